using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Field;

/// <summary>The field shape each stage type is played on.</summary>
public static class FieldShapes
{
    static readonly HashSet<StageType> told = new();

    public static IFieldBehavior Create(StageType type)
    {
        switch (type)
        {
            case StageType.Endless:
                return new EndlessFieldBehavior();
            default:
                // The strips and the rectangle are still to come: their stages play on endless ground meanwhile.
                lock (told)
                    if (told.Add(type)) Log.Info($"The {type} field is not built yet; the stage is played on endless ground.");
                return new EndlessFieldBehavior();
        }
    }
}
