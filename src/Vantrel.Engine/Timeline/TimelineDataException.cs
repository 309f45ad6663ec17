namespace Vantrel.Engine;

/// <summary>A timeline file holds something the game cannot use; says which file and which field.</summary>
public sealed class TimelineDataException(string source, string field, string problem)
    : Exception($"{source}: {field}: {problem}")
{
    public string File { get; } = source;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}
