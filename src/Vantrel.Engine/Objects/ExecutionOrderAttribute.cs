namespace Vantrel.Engine;

/// <summary>
/// Orders a component class among the others: lower values get their creation step, their enable step
/// and their per-frame steps earlier. Classes without the attribute have order 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
