/*
 * Maps a stage type to a new field behaviour, which has no data or pools until the caller runs
 * Init.
 */
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Field;

/// <summary>The field shape each stage type is played on.</summary>
public static class FieldShapes
{
    public static IFieldBehavior Create(StageType type)
    {
        // Unlisted values get the endless field.
        return type switch
        {
            StageType.VerticalEndless => new VerticalFieldBehavior(),
            StageType.HorizontalEndless => new HorizontalFieldBehavior(),
            StageType.Rect => new RectFieldBehavior(),
            _ => new EndlessFieldBehavior(),
        };
    }
}
