namespace Vantrel.Engine;

/// <summary>A state of an animator controller: the clip it plays, how fast, and where it may go next.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();
    string? speedParameter;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip)
    {
        Owner = owner;
        Name = name;
        Hash = Animator.StringToHash(name);
        this.clip = clip;
    }

    AnimationClip? clip;

    internal AnimatorController Owner { get; }
    internal int speedParameterIndex = -1;
    internal int framesSlot = -1;
    internal int[] curveSlots = Array.Empty<int>();
    internal List<AnimatorTransition> TransitionList => transitions;

    public string Name { get; }
    public int Hash { get; }
    public AnimationClip? Clip { get => clip; set { clip = value; Owner.Changed(); } }
    /// <summary>Playback rate of the state; negative values are treated as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (a walk that follows the move speed).</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set { speedParameter = value; Owner.Changed(); }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Seconds of one pass of the clip (0 without one).</summary>
    public float Length => Clip?.Length ?? 0f;

    public bool Loop => Clip?.Loop ?? false;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination) { owner = Owner };
        transitions.Add(t);
        Owner.Changed();
        return t;
    }

    public override string ToString() => Name;
}
