/*
 * Turns a controller's states into poses, one Update at a time: at most one immediate transition
 * is taken, then the step's time is spent state by state, firing events up to each exit point, and
 * the resulting pose is written last. Parameter access, Play, CurrentState and Update first go
 * through EnsureBound, which compares the controller's stamps with those bound last and resets
 * parameters or rebuilds the slot arrays when they differ. Those arrays run parallel to the
 * controller's slots, so one index finds target, renderer and captured default. Event callbacks
 * run in the middle of Update and may change the state or destroy the object, so the step checks
 * for that after each event.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps this object's parameter values and
/// playback position, takes transitions, shows sprite frames, applies property curves to the transform
/// and the sprite renderer (of the object or of named children) and reports animation events to the
/// object's <see cref="IAnimationEventReceiver"/> components. The animator system advances it every
/// frame after the timelines; <see cref="Update"/> may also be called directly (<c>Rebind(); Update(0)</c>
/// shows the default state's first pose at once).
/// </summary>
public sealed class Animator : SwitchableComponent
{
    /// <summary>
    /// Bounds the exit transitions followed in one Update, so states of zero length that lead to
    /// each other cannot loop forever.
    /// </summary>
    const int MaxTransitionsPerUpdate = 8;
    /// <summary>
    /// Bounds the passes whose events are reported after a very long step or on a very short
    /// looping clip.
    /// </summary>
    const int MaxLoopsPerUpdate = 64;

    /// <summary>
    /// Names seen by StringToHash, kept only so that warnings can show a name where the caller
    /// passed an id. It is shared by all animators, hence the lock around each use.
    /// </summary>
    static readonly Dictionary<int, string> namesByHash = new();

    AnimatorController? controller;
    /// <summary>
    /// everBound lets the first activation skip Rebind, as nothing has been driven yet;
    /// reportedNoController keeps the missing-controller warning to one per animator.
    /// </summary>
    bool everBound, reportedNoController;
    internal readonly RegistrySlot registrySlot = new();

    // This object's values, indexed like the controller's parameters: floats, and ints for the rest.
    float[] floatValues = Array.Empty<float>();
    int[] intValues = Array.Empty<int>();
    /// <summary>
    /// The controller's stamps at the last bind. They are compared separately, so a change of slots
    /// alone keeps the parameter values the game has set.
    /// </summary>
    int boundCompileStamp = -1, boundParameterStamp = -1;
    AnimatorController? boundController;

    // Targets of the controller's slots, and the values they had before the animator first drove them.
    Transform?[] slotTransforms = Array.Empty<Transform?>();
    /// <summary>
    /// A slot uses its SpriteRenderer if the target has one and the entry in slotSprites otherwise,
    /// so at most one of the two is set. Both stay null for transform channels.
    /// </summary>
    SpriteRenderer?[] slotRenderers = Array.Empty<SpriteRenderer?>();
    IAnimatedSprite?[] slotSprites = Array.Empty<IAnimatedSprite?>();
    /// <summary>
    /// Used by slots that have a property; slots without one show sprite frames and keep their
    /// original in slotDefaultSprites instead.
    /// </summary>
    float[] slotDefaults = Array.Empty<float>();
    string?[] slotDefaultSprites = Array.Empty<string?>();

    /// <summary>
    /// Null until the first bind, after a change of controller, and while the controller has no
    /// default state and nothing was played.
    /// </summary>
    AnimatorState? state;
    /// <summary>
    /// Seconds in the state, not wrapped at the end of a pass: a looping 2 s clip reaches 5.0 in
    /// its third pass. Pass numbers for events and exit points are worked out from this running
    /// total.
    /// </summary>
    double stateTime;
    bool fresh;      // the state was just entered: events at its very first moment are still due
    int serial;      // bumped on every state change, so event callbacks that change it are noticed

    /// <summary>The stable id of a parameter or state name; compute it once and keep it.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a pattern over the UTF-16 units, xor first and then multiply, so the same name
        // gives the same id in every run. Two different names can still share an id.
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        int id = (int)h;
        // TryAdd keeps the first name recorded for an id, so after a collision warnings show that
        // one.
        lock (namesByHash) namesByHash.TryAdd(id, name);
        return id;
    }

    static string NameOf(int id)
    {
        lock (namesByHash) return namesByHash.TryGetValue(id, out var n) ? n : "#" + id;
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            // Forgetting the bound controller makes the next EnsureBound reset the parameters and
            // read the targets' values at that moment as the new defaults, rather than carry over
            // the old captures.
            boundController = null;
            state = null;
        }
    }


    /// <summary>Multiplies every state's speed; negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;
    /// <summary>When false (the default) an object that becomes active again starts over, as a pooled object should.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Raised for every animation event, before the receivers on the object hear it.</summary>
    public event Action<string>? EventRaised;

    /// <summary>
    /// Reading this binds first, so it can already return the default state before any Update has
    /// run.
    /// </summary>
    public AnimatorState? CurrentState { get { EnsureBound(); return state; } }
    public string? CurrentStateName => CurrentState?.Name;
    /// <summary>Seconds since the current state was entered, scaled by its speed.</summary>
    public float StateTime => (float)stateTime;
    /// <summary>Passes of the current state's clip so far: 0.5 is half way through the first pass.</summary>
    public float NormalizedTime
    {
        get
        {
            // Reads the state without binding. Passes are not wrapped, so 5 s into a 2 s clip
            // gives 2.5; with no state or no length the result is 1, as if the clip had finished.
            float len = state?.Length ?? 0f;
            return len > 0f ? (float)(stateTime / len) : 1f;
        }
    }

    public bool IsInState(string name) => CurrentState?.Hash == StringToHash(name);
    public bool IsInState(int stateHash) => CurrentState?.Hash == stateHash;

    // ----- parameters -----

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    /// <summary>
    /// Triggers, bools and ints share intValues; the type check in Index keeps one kind from being
    /// written through another's accessor. A trigger stays 1 until a transition that names it is
    /// taken or it is reset.
    /// </summary>
    public void SetTrigger(int id) { int i = Index(id, AnimatorParameterType.Trigger); if (i >= 0) intValues[i] = 1; }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) { int i = Index(id, AnimatorParameterType.Trigger); if (i >= 0) intValues[i] = 0; }
    public bool GetTrigger(int id) { int i = Index(id, AnimatorParameterType.Trigger); return i >= 0 && intValues[i] != 0; }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) { int i = Index(id, AnimatorParameterType.Bool); if (i >= 0) intValues[i] = value ? 1 : 0; }
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) { int i = Index(id, AnimatorParameterType.Bool); return i >= 0 && intValues[i] != 0; }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) { int i = Index(id, AnimatorParameterType.Float); if (i >= 0) floatValues[i] = value; }
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) { int i = Index(id, AnimatorParameterType.Float); return i >= 0 ? floatValues[i] : 0f; }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value) { int i = Index(id, AnimatorParameterType.Int); if (i >= 0) intValues[i] = value; }
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) { int i = Index(id, AnimatorParameterType.Int); return i >= 0 ? intValues[i] : 0; }

    /// <summary>
    /// Finds the value index for an id, binding first so that parameters can be set before the
    /// first Update. A missing controller, an unknown id or a wrong type gives -1, on which setters
    /// do nothing and getters return 0 or false.
    /// </summary>
    int Index(int id, AnimatorParameterType type)
    {
        if (!EnsureBound()) return -1;
        var c = controller!;
        int i = c.IndexOf(id);
        if (i >= 0 && c.ParameterList[i].Type == type) return i;
        if (c.ShouldReport(id))
            Log.Warning(i < 0
                ? $"Animator on '{Name}': parameter '{NameOf(id)}' does not exist in controller '{c.Name}'."
                : $"Animator on '{Name}': parameter '{NameOf(id)}' of controller '{c.Name}' is a {c.ParameterList[i].Type}, not a {type}.");
        return -1;
    }

    // ----- playback -----

    /// <summary>Jumps to a state (restarting it if it is the current one), at a fraction of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime);

    /// <summary>
    /// Only moves the playback position; the pose appears with the next Update. Events earlier than
    /// the start point are not reported, but one exactly on it is, because Enter marks the state as
    /// fresh.
    /// </summary>
    public void Play(int stateHash, float normalizedTime = 0f)
    {
        if (!EnsureBound()) return;
        var s = controller!.FindState(stateHash);
        if (s == null)
        {
            Log.Warning($"Animator on '{Name}': controller '{controller.Name}' has no state '{NameOf(stateHash)}'.");
            return;
        }
        // Not capped at 1: with a 2 s clip, 1.25 starts at 2.5 s, a quarter into the second pass
        // if it loops. NaN, infinite and negative values start at 0.
        float t = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f;
        Enter(s, t * s.Length);
    }

    /// <summary>
    /// Puts everything back as it was before the animator drove it: the animated properties get their
    /// original values, the parameters their defaults, and playback restarts in the default state.
    /// </summary>
    public void Rebind()
    {
        if (controller == null) { ReportNoController(); return; }
        // Must come before any rebinding, since it needs the slot arrays and defaults of the last
        // bind.
        if (boundController != null) RestoreDefaults();
        if (SlotsStillBound(controller))
        {
            // The same controller over the same living targets (a pooled object taken out again): the
            // defaults, parameters and state are reset in place, so reuse makes no new tables.
            controller.EnsureCompiled();
            ResetParameters(controller);
            // Recorded because the parameters were just reset, which spares the next EnsureBound
            // from doing it again. The compile stamp is left as it was, so if EnsureCompiled
            // changed it, the next EnsureBound still rebuilds the slots.
            boundParameterStamp = controller.ParameterStamp;
            state = null;
            if (controller.DefaultState is { } d) Enter(d, 0.0);
            return;
        }
        // Invalidates both stamps but keeps boundController, so BindSlots can still carry over the
        // defaults of targets that are unchanged.
        boundCompileStamp = -1;
        boundParameterStamp = -1;
        state = null;
        EnsureBound();
    }

    /// <summary>Whether the slots bound last are still this controller's and every target was found and still lives.</summary>
    bool SlotsStillBound(AnimatorController c)
    {
        if (boundController != c || boundCompileStamp != c.CompileStamp || boundParameterStamp != c.ParameterStamp) return false;
        // A target that was not found also counts as not bound, so each Rebind looks for it again,
        // in case the child has been added since.
        for (int i = 0; i < slotTransforms.Length; i++)
            if (slotTransforms[i] is not { } t || t.GameObject.IsDestroyed) return false;
        return true;
    }

    /// <summary>Advances playback by <paramref name="deltaTime"/> seconds and applies the pose.</summary>
    public void Update(float deltaTime)
    {
        if (!EnsureBound() || state == null) return;
        // A zero, negative or non-finite step still runs the rest with dt 0: transitions are
        // checked, events due on entry fire and the pose is written, which is what makes Update(0)
        // useful.
        double dt = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime * MathF.Max(0f, Speed) : 0.0;

        // Checked once, before time moves, so a trigger set since the last Update acts without
        // first advancing the old state. After this, the loop follows only exit-time transitions.
        var immediate = FindImmediateTransition();
        if (immediate != null) Take(immediate);

        double remaining = dt;
        for (int guard = 0; guard < MaxTransitionsPerUpdate; guard++)
        {
            var s = state!;
            double rate = RateOf(s);
            // remaining is in animator seconds and the state's own rate turns it into state time,
            // so it must be converted again for each state entered.
            double from = stateTime, to = from + remaining * rate;
            var exit = FindExitTransition(s, from, to, out double exitAt);
            double until = exit != null ? exitAt : to;
            // After a callback changed the state, stateTime may belong to another state, so it
            // must not be overwritten with until. The new state's pose is shown and the rest of
            // the step is dropped.
            if (!FireEvents(s, from, until, fresh)) { if (!IsDestroyed && state != null) ApplyPose(); return; }
            fresh = false;
            stateTime = until;
            if (exit == null) break;
            // Converts the unused state time back into seconds for the next state. With 0.5 s at
            // rate 2 from time 0, to is 1.0; an exit at 0.6 leaves (1.0 - 0.6) / 2 = 0.2 s.
            remaining = rate > 0.0 ? Math.Max(0.0, (to - until) / rate) : 0.0;
            Take(exit);
        }
        ApplyPose();
    }

    void Enter(AnimatorState s, double time)
    {
        state = s;
        stateTime = time;
        fresh = true;
        // Counts a restart of the same state too, which comparing state references would miss.
        serial++;
    }

    /// <summary>
    /// Consumes the triggers among the conditions, so each one causes a single transition; triggers
    /// the transition does not name stay set. The destination starts at 0, and the caller spends
    /// any time left.
    /// </summary>
    void Take(AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        var parameters = controller!.ParameterList;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].parameterIndex;
            if (p >= 0 && parameters[p].Type == AnimatorParameterType.Trigger) intValues[p] = 0;
        }
        Enter(t.Destination, 0.0);
    }

    double RateOf(AnimatorState s)
    {
        double rate = MathF.Max(0f, s.Speed);
        // Negative speeds count as 0, so state time never runs backwards through this rate; NaN or
        // infinity also gives 0 below and holds the state still.
        if (s.speedParameterIndex >= 0) rate *= Math.Max(0f, floatValues[s.speedParameterIndex]);
        return double.IsFinite(rate) ? rate : 0.0;
    }

    AnimatorTransition? FindImmediateTransition()
    {
        // Any-state transitions win over the state's own, and within each list the first one whose
        // conditions hold is taken.
        var any = controller!.AnyStateTransitionList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this, an any-state transition whose bool stays true would restart its own
            // destination on every Update.
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (ConditionsHold(t)) return t;
        }
        var own = state!.TransitionList;
        for (int i = 0; i < own.Count; i++)
            if (!own[i].HasExitTime && ConditionsHold(own[i])) return own[i];
        return null;
    }

    /// <summary>The first exit-time transition whose point lies within this step and whose conditions hold.</summary>
    AnimatorTransition? FindExitTransition(AnimatorState s, double from, double to, out double at)
    {
        AnimatorTransition? best = null;
        at = double.PositiveInfinity;
        double len = s.Length;
        var own = s.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!t.HasExitTime) continue;
            double point;
            if (s.Loop && t.ExitTime < 1f && len > 0f)
            {
                // That point of every pass: the next one not yet behind us.
                point = (Math.Floor(from / len) + t.ExitTime) * len;
                // A point exactly at from was already tested as the end of the previous step, so
                // it counts again only on a fresh state. With length 2, exit time 0.25 and from
                // 4.6, the point 4.5 is behind and becomes 6.5.
                if (point < from || (point == from && !fresh)) point += len;
                if (point > to) continue;
            }
            else
            {
                // One fixed moment, for states that do not loop or that must play one or more
                // whole passes first: exit time 1.5 on a 2 s clip means 3 s.
                point = t.ExitTime * len;
                if (point > to) continue;
                if (point < from) point = from; // reached earlier, while the conditions did not hold
            }
            // The earliest point wins, and the strict comparison lets the transition listed first
            // win a tie.
            if (point < at && ConditionsHold(t)) { best = t; at = point; }
        }
        return best;
    }

    /// <summary>
    /// All conditions must hold, so a transition without conditions always passes.
    /// </summary>
    bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        var parameters = controller!.ParameterList;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int p = c.parameterIndex;
            // A condition without a parameter index cannot be tested, so it blocks its transition
            // instead of being ignored.
            if (p < 0) return false;
            bool isFloat = parameters[p].Type == AnimatorParameterType.Float;
            float f = isFloat ? floatValues[p] : 0f;
            int n = isFloat ? 0 : intValues[p];
            // Ints are compared with the threshold as a float for Greater and Less, but with its
            // whole part for Equals and NotEqual: with threshold 2.7, Greater needs 3 or more
            // while Equals holds at 2.
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => isFloat ? f != 0f : n != 0,
                AnimatorConditionMode.IfNot => isFloat ? f == 0f : n == 0,
                AnimatorConditionMode.Greater => isFloat ? f > c.Threshold : n > c.Threshold,
                AnimatorConditionMode.Less => isFloat ? f < c.Threshold : n < c.Threshold,
                AnimatorConditionMode.Equals => isFloat ? f == c.Threshold : n == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => isFloat ? f != c.Threshold : n != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Reports the events whose moments lie in (from, to] of the state's time (also at from when the
    /// state was just entered), pass by pass on a looping state. False when a receiver changed the
    /// state or switched the animator off, which ends this update.
    /// </summary>
    bool FireEvents(AnimatorState s, double from, double to, bool includeFrom)
    {
        var clip = s.Clip;
        if (clip == null || clip.Events.Count == 0) return true;
        // The arrays are held locally: a callback that edits the clip makes it build new ones
        // later and does not disturb this walk.
        var (events, seconds) = clip.SortedEvents();
        double len = clip.Length;
        long firstPass = 0, lastPass = 0;
        if (clip.Loop && len > 0.0)
        {
            // With length 2, events at 0 and 1.5 and a step from 1.8 to 4.0, passes 0 to 2 are
            // scanned and the moments 2.0, 3.5 and 4.0 fire. The next step starts at 4.0 and
            // leaves that one out.
            firstPass = (long)Math.Floor(from / len);
            lastPass = (long)Math.Floor(to / len);
            // Keeps the newest passes: a step from 0 to 200 on a 1 s clip starts at pass 136, and
            // events of earlier passes are not reported.
            if (lastPass - firstPass > MaxLoopsPerUpdate) firstPass = lastPass - MaxLoopsPerUpdate;
        }
        int serialAtStart = serial;
        // Update may be called directly on an inactive animator; only a switch from active to
        // inactive during the callbacks ends the step.
        bool wasActive = IsActiveAndEnabled;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double start = pass * len;
            for (int i = 0; i < events.Length; i++)
            {
                double at = start + seconds[i];
                // The moments are sorted, so none of the later events of this pass can be due
                // either.
                if (at > to) break;
                if (at < from || (at == from && !includeFrom)) continue;
                Dispatch(events[i].Name);
                if (serial != serialAtStart || IsDestroyed || (wasActive && !IsActiveAndEnabled) || controller == null) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Handlers of EventRaised run first, then the active receivers. Exceptions are logged here, so
    /// a failing receiver neither keeps the later ones from hearing the event nor breaks off
    /// Update.
    /// </summary>
    void Dispatch(string name)
    {
        bool heard = false;
        var handlers = EventRaised;
        if (handlers != null)
        {
            heard = true;
            try { handlers(name); }
            catch (Exception e) { Log.Exception(e, $"Animation event '{name}' on '{Name}'"); }
        }
        var components = GameObject.Components;
        // Count is read again on each turn because a receiver may add or remove components.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver receiver || !components[i].IsActiveAndEnabled) continue;
            heard = true;
            try { receiver.OnAnimationEvent(name); }
            catch (Exception e) { Log.Exception(e, $"Animation event '{name}' in {components[i].GetType().Name} on '{Name}'"); }
        }
        // The xor keeps an event's report key apart from that of a parameter with the same name.
        // The controller is checked again because a callback may have cleared it.
        if (!heard && controller != null && controller.ShouldReport(StringToHash(name) ^ 0x5bd1e995))
            Log.Warning($"Animation event '{name}' of controller '{controller.Name}' on '{Name}' has no receiver.");
    }

    // ----- binding and pose -----

    bool EnsureBound()
    {
        var c = controller;
        if (c == null) { ReportNoController(); return false; }
        c.EnsureCompiled();
        if (boundController == c && boundCompileStamp == c.CompileStamp && boundParameterStamp == c.ParameterStamp) return true;

        // Both steps compare against boundController, and BindSlots also uses it to decide whether
        // old defaults carry over, so the bound fields may be updated only after them.
        if (boundController != c || boundParameterStamp != c.ParameterStamp) ResetParameters(c);
        if (boundController != c || boundCompileStamp != c.CompileStamp) BindSlots(c);
        boundController = c;
        boundCompileStamp = c.CompileStamp;
        boundParameterStamp = c.ParameterStamp;
        everBound = true;
        // A state that still belongs to this controller keeps playing after a recompile; otherwise
        // playback starts in the default state.
        if (state == null || state.Owner != c) { if (c.DefaultState is { } d) Enter(d, 0.0); else state = null; }
        return true;
    }

    void ReportNoController()
    {
        if (reportedNoController) return;
        reportedNoController = true;
        Log.Warning($"Animator on '{Name}' has no controller.");
    }

    void ResetParameters(AnimatorController c)
    {
        var ps = c.ParameterList;
        // Both arrays are replaced together, so one length check covers them and an index is valid
        // in either. Each parameter uses one array and holds 0 in the other.
        if (floatValues.Length != ps.Count) { floatValues = new float[ps.Count]; intValues = new int[ps.Count]; }
        for (int i = 0; i < ps.Count; i++)
        {
            floatValues[i] = ps[i].Type == AnimatorParameterType.Float ? ps[i].DefaultValue : 0f;
            intValues[i] = ps[i].Type == AnimatorParameterType.Float ? 0 : (int)ps[i].DefaultValue;
        }
    }

    /// <summary>
    /// Finds every slot's target and captures its original value. An unresolved target leaves null
    /// entries, which reads answer with a neutral value and writes skip.
    /// </summary>
    void BindSlots(AnimatorController c)
    {
        var slots = c.Slots;
        var oldSlots = boundController == c ? oldSlotList : null;
        var oldTransforms = slotTransforms;
        var oldDefaults = slotDefaults;
        var oldDefaultSprites = slotDefaultSprites;

        slotTransforms = new Transform?[slots.Count];
        slotRenderers = new SpriteRenderer?[slots.Count];
        slotSprites = new IAnimatedSprite?[slots.Count];
        slotDefaults = new float[slots.Count];
        slotDefaultSprites = new string?[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            var (path, property) = slots[i];
            var t = Resolve(path);
            slotTransforms[i] = t;
            // Relies on the enum listing the transform channels before ColorR. Only colour
            // channels and sprite slots, whose property is null, need a renderer.
            if (t == null || (property != null && property < AnimatedProperty.ColorR)) continue;
            slotRenderers[i] = t.GameObject.GetComponent<SpriteRenderer>();
            if (slotRenderers[i] == null) slotSprites[i] = t.GameObject.GetComponent<IAnimatedSprite>();
        }
        for (int i = 0; i < slots.Count; i++)
        {
            // Keep what was captured earlier for the same target, so a reset restores the true original.
            int old = -1;
            if (oldSlots != null)
                for (int j = 0; j < oldSlots.Length && j < oldTransforms.Length; j++)
                    if (oldSlots[j] == slots[i] && oldTransforms[j] == slotTransforms[i]) { old = j; break; }
            // After a recompile in mid-animation the target holds an animated value. If X began at
            // 0 and is now 3, the old capture of 0 is kept; reading it again would make 3 the
            // value that Rebind restores.
            if (old >= 0) { slotDefaults[i] = oldDefaults[old]; slotDefaultSprites[i] = oldDefaultSprites[old]; }
            else if (slots[i].property is { } p) slotDefaults[i] = Read(i, p);
            else slotDefaultSprites[i] = ReadSprite(i);
        }
        oldSlotList = new (string, AnimatedProperty?)[slots.Count];
        for (int i = 0; i < slots.Count; i++) oldSlotList[i] = slots[i];
    }

    // The slot table the targets above were bound for (the controller's own list changes on recompile).
    (string path, AnimatedProperty? property)[]? oldSlotList;

    /// <summary>
    /// Walks the path one child name at a time from this object; an empty path is the object
    /// itself. The report key mixes in InstanceId, so the warning is decided per animator and path.
    /// </summary>
    Transform? Resolve(string path)
    {
        var t = Transform;
        if (path.Length == 0) return t;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null)
            {
                if (controller!.ShouldReport(StringToHash(path) ^ InstanceId))
                    Log.Warning($"Animator on '{Name}': controller '{controller.Name}' animates '{path}', which is not a child of it.");
                return null;
            }
        }
        return t;
    }

    void RestoreDefaults()
    {
        // Uses the slot list copied at bind time, because the defaults are indexed by it and the
        // controller's current list may differ by now.
        var slots = oldSlotList;
        if (slots == null) return;
        for (int i = 0; i < slots.Length && i < slotTransforms.Length; i++)
        {
            if (slots[i].property is { } p) Write(i, p, slotDefaults[i]);
            else WriteSprite(i, slotDefaultSprites[i]);
        }
    }

    /// <summary>
    /// Writes only the slots that the current state's clip drives. A property animated by an
    /// earlier state keeps its last value until some state writes it or Rebind restores it.
    /// </summary>
    void ApplyPose()
    {
        var s = state;
        var clip = s?.Clip;
        if (s == null || clip == null) return;
        double len = clip.Length;
        // With length 2 and time 5.5, a looping clip shows 1.5 and any other holds its end at 2.
        // At exactly 4.0 a looping clip shows its start, not its end.
        double pass = len <= 0.0 ? 0.0 : clip.Loop ? stateTime % len : Math.Min(stateTime, len);
        float p = (float)pass;
        var slots = controller!.Slots;
        if (s.framesSlot >= 0 && clip.Frames.Count > 0) WriteSprite(s.framesSlot, clip.Frames[clip.FrameIndexAt(p)]);
        var curves = clip.CurveList;
        var curveSlots = s.curveSlots;
        for (int i = 0; i < curves.Count && i < curveSlots.Length; i++)
        {
            int slot = curveSlots[i];
            if (slot >= 0 && slot < slotTransforms.Length) Write(slot, slots[slot].property!.Value, curves[i].Curve.Evaluate(p));
        }
    }

    float Read(int slot, AnimatedProperty p)
    {
        var t = slotTransforms[slot];
        if (t == null) return 0f;
        switch (p)
        {
            case AnimatedProperty.PositionX: return t.LocalPosition.X;
            case AnimatedProperty.PositionY: return t.LocalPosition.Y;
            case AnimatedProperty.PositionZ: return t.LocalPosition.Z;
            case AnimatedProperty.ScaleX: return t.LocalScale.X;
            case AnimatedProperty.ScaleY: return t.LocalScale.Y;
            case AnimatedProperty.ScaleZ: return t.LocalScale.Z;
            case AnimatedProperty.RotationZ:
                var q = t.LocalRotation;
                // Inverse of the rotation in Write: a turn of 90 degrees about Z has Z and W
                // equal, so Atan2 gives 45 degrees and doubling gives 90.
                return 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
        }
        var c = ReadColor(slot);
        return p switch
        {
            AnimatedProperty.ColorR => c.R,
            AnimatedProperty.ColorG => c.G,
            AnimatedProperty.ColorB => c.B,
            _ => c.A,
        };
    }

    void Write(int slot, AnimatedProperty p, float v)
    {
        var t = slotTransforms[slot];
        if (t == null) return;
        switch (p)
        {
            // The vector is a copy, so one component is changed and the whole is assigned back;
            // the other two keep their current values.
            case AnimatedProperty.PositionX: { var x = t.LocalPosition; x.X = v; t.LocalPosition = x; return; }
            case AnimatedProperty.PositionY: { var x = t.LocalPosition; x.Y = v; t.LocalPosition = x; return; }
            case AnimatedProperty.PositionZ: { var x = t.LocalPosition; x.Z = v; t.LocalPosition = x; return; }
            case AnimatedProperty.ScaleX: { var x = t.LocalScale; x.X = v; t.LocalScale = x; return; }
            case AnimatedProperty.ScaleY: { var x = t.LocalScale; x.Y = v; t.LocalScale = x; return; }
            case AnimatedProperty.ScaleZ: { var x = t.LocalScale; x.Z = v; t.LocalScale = x; return; }
            // Replaces the whole rotation, so any turn about X or Y is lost once this channel is
            // driven.
            case AnimatedProperty.RotationZ: t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * Mathf.Deg2Rad); return;
        }
        // Colour channels are written one at a time, so the current colour is read first to keep
        // the other three.
        var c = ReadColor(slot);
        switch (p)
        {
            case AnimatedProperty.ColorR: c.R = v; break;
            case AnimatedProperty.ColorG: c.G = v; break;
            case AnimatedProperty.ColorB: c.B = v; break;
            default: c.A = v; break;
        }
        if (slotRenderers[slot] is { } r) r.Color = c;
        else if (slotSprites[slot] is { } s) s.Color = c;
    }

    /// <summary>
    /// White stands in when the slot has neither kind of sprite target; Write then finds nothing to
    /// assign it to.
    /// </summary>
    Color ReadColor(int slot) =>
        slotRenderers[slot]?.Color ?? slotSprites[slot]?.Color ?? Color.White;

    string? ReadSprite(int slot) => slotRenderers[slot]?.Sprite ?? slotSprites[slot]?.Sprite;

    void WriteSprite(int slot, string? name)
    {
        // Compares references, which is cheap each frame because a clip hands out the same string
        // objects. Equal text in another object is simply assigned again.
        if (slotRenderers[slot] is { } r) { if (!ReferenceEquals(r.Sprite, name)) r.Sprite = name; }
        else if (slotSprites[slot] is { } s) { if (!ReferenceEquals(s.Sprite, name)) s.Sprite = name; }
    }

    // ----- lifecycle -----

    internal override void OnActivated()
    {
        Register();
        // The first activation leaves binding to the first use, so the defaults captured are the
        // values the object has by then.
        if (everBound && !KeepStateOnDisable && controller != null) Rebind();
    }

    internal override void OnDeactivated() => Unregister();
    internal override void OnDestroyed() => Unregister();

    void Register() => Runtime.Require().GetSystem<AnimatorSystem>().Add(this);
    /// <summary>
    /// Tolerates a missing runtime or system, so objects torn down after either is gone can still
    /// unregister.
    /// </summary>
    void Unregister() => Runtime.Current?.FindSystem<AnimatorSystem>()?.Remove(this);
}
