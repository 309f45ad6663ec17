namespace Vantrel.Engine;

/// <summary>
/// A state machine asset shared by every object that uses it: parameters, states with their clips,
/// transitions (from a state, or from any state, checked first) and the default state. Each object's
/// <see cref="Animator"/> keeps its own parameter values and playback position.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<int, int> parameterIndexById = new();
    readonly List<AnimatorState> states = new();
    readonly Dictionary<int, AnimatorState> stateByHash = new();
    readonly List<AnimatorTransition> anyStateTransitions = new();
    readonly List<(string path, AnimatedProperty? property)> slots = new();
    readonly HashSet<int> reportedIds = new();
    AnimatorState? defaultState;
    int version, compiledVersion = -1, compiledClipEdits = -1;

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;
    internal List<AnimatorTransition> AnyStateTransitionList => anyStateTransitions;
    internal List<AnimatorParameter> ParameterList => parameters;

    /// <summary>Where an animator starts and returns on a reset; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set { defaultState = value; Changed(); }
    }

    internal void Changed() => version++;

    /// <summary>Bumped on every recompile: animators then look up their targets again.</summary>
    internal int CompileStamp { get; private set; }
    /// <summary>Bumped when parameters are added: animators then reset their values.</summary>
    internal int ParameterStamp { get; private set; }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        var p = new AnimatorParameter(name, type, defaultValue);
        if (parameterIndexById.ContainsKey(p.Id))
            throw new ArgumentException($"Animator controller '{Name}' already has a parameter '{name}' (or one whose name hashes alike).", nameof(name));
        parameterIndexById[p.Id] = parameters.Count;
        parameters.Add(p);
        ParameterStamp++;
        Changed();
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(this, name, clip);
        if (!stateByHash.TryAdd(s.Hash, s))
            throw new ArgumentException($"Animator controller '{Name}' already has a state '{name}'.", nameof(name));
        states.Add(s);
        Changed();
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination) { owner = this };
        anyStateTransitions.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));
    public AnimatorState? FindState(int hash) => stateByHash.TryGetValue(hash, out var s) ? s : null;

    internal int IndexOf(int parameterId) => parameterIndexById.TryGetValue(parameterId, out var i) ? i : -1;

    /// <summary>Every distinct (path, property) the clips drive; a null property is a sprite slot.</summary>
    internal IReadOnlyList<(string path, AnimatedProperty? property)> Slots => slots;

    internal int SlotOf(string path, AnimatedProperty? property)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].property == property && slots[i].path == path) return i;
        return -1;
    }

    /// <summary>Resolves names to indices after the controller was changed; cheap when it was not.</summary>
    internal void EnsureCompiled()
    {
        if (compiledVersion == version && compiledClipEdits == AnimationClip.EditCount) return;
        compiledVersion = version;
        compiledClipEdits = AnimationClip.EditCount;
        CompileStamp++;
        slots.Clear();
        foreach (var s in states)
        {
            s.speedParameterIndex = s.SpeedParameter == null ? -1 : IndexOf(Animator.StringToHash(s.SpeedParameter));
            if (s.SpeedParameter != null && (s.speedParameterIndex < 0 || parameters[s.speedParameterIndex].Type != AnimatorParameterType.Float))
            {
                Log.Error($"Animator controller '{Name}': state '{s.Name}' uses '{s.SpeedParameter}' as its speed, which is not a float parameter.");
                s.speedParameterIndex = -1;
            }
            foreach (var t in s.Transitions) Resolve(t, s.Name);
            if (s.Clip is { } clip)
            {
                if (clip.Frames.Count > 0 && SlotOf(clip.FramesPath, null) < 0) slots.Add((clip.FramesPath, null));
                foreach (var c in clip.Curves)
                    if (SlotOf(c.Path, c.Property) < 0) slots.Add((c.Path, c.Property));
            }
        }
        foreach (var t in anyStateTransitions) Resolve(t, "Any State");
        foreach (var s in states)
        {
            var clip = s.Clip;
            s.framesSlot = clip != null && clip.Frames.Count > 0 ? SlotOf(clip.FramesPath, null) : -1;
            s.curveSlots = new int[clip?.Curves.Count ?? 0];
            for (int i = 0; i < s.curveSlots.Length; i++) s.curveSlots[i] = SlotOf(clip!.Curves[i].Path, clip.Curves[i].Property);
        }
    }

    void Resolve(AnimatorTransition t, string from)
    {
        foreach (var c in t.Conditions)
        {
            c.parameterIndex = IndexOf(c.ParameterId);
            if (c.parameterIndex < 0)
                Log.Error($"Animator controller '{Name}': a transition from '{from}' to '{t.Destination.Name}' tests '{c.Parameter}', which is not a parameter.");
        }
    }

    /// <summary>True the first time a missing or mistyped parameter is reported, so a log is not flooded.</summary>
    internal bool ShouldReport(int id)
    {
        lock (reportedIds) return reportedIds.Add(id);
    }
}
