using System.Numerics;
using Vantrel.Currency;
using Vantrel.Engine;

namespace Vantrel.Tests.Currency;

/// <summary>An icon of width 40 at x = 0 and a label of width 100 at x = 80 (a gap of 10) under one holder.</summary>
static class LabelFixture
{
    public static (T Label, RectTransform Holder) Build<T>(Runtime rt, AligmentType aligment) where T : ScalingLabelBehavior, new()
    {
        var root = RectTransform.Create("Root");
        var holder = RectTransform.CreateAnchored("Holder", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50));
        var icon = RectTransform.CreateAnchored("Icon", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)).GameObject.AddComponent<Image>();
        var text = RectTransform.CreateAnchored("Amount", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(80, 0), new Vector2(100, 40)).GameObject.AddComponent<Text>();
        text.FontSize = 30f;
        T label;
        using (rt.Lifecycle.Batch())
        {
            // As in a scene: the fields are set before the component wakes.
            label = holder.GameObject.AddComponent<T>();
            label.label = text;
            label.icon = icon;
            label.aligment = aligment;
        }
        return (label, holder);
    }

    public static RectTransform Rect(Component c) => c.GameObject.GetComponent<RectTransform>()!;

    public static float Left(Component c) => Rect(c).AnchoredPosition.X - Rect(c).SizeDelta.X / 2f;
    public static float Right(Component c) => Rect(c).AnchoredPosition.X + Rect(c).SizeDelta.X / 2f;
}
