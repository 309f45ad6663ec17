using Vantrel.Engine;

namespace Vantrel.Catalogues.Bodies;

/// <summary>
/// What a kind of body adds to the generic one: the animator states it needs, the parameters and
/// transitions between them, and the behaviour component that drives the body. Registered by name in
/// <see cref="Kinds.Bodies"/>; a body recipe names its kind.
/// </summary>
public sealed class BodyKind
{
    public BodyKind(string name, IReadOnlyList<string> states, Action<AnimatorController> wire, Action<BodyParts, BodyRecipe> attach)
    {
        Name = name;
        States = states;
        Wire = wire;
        Attach = attach;
    }

    public string Name { get; }
    /// <summary>The animator states a recipe of this kind must give, the first one playing at start.</summary>
    public IReadOnlyList<string> States { get; }
    /// <summary>Adds the parameters and transitions to a controller that already has the states.</summary>
    public Action<AnimatorController> Wire { get; }
    /// <summary>Adds the behaviour component to the built parts.</summary>
    public Action<BodyParts, BodyRecipe> Attach { get; }
}
