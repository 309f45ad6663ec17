/*
 * Turns short calls into complete widgets by creating rectangles under a given parent and adding
 * the engine components to them. The small builders feed the larger ones: Button combines Panel
 * and Label, Toggle adds a box and checkmark, and Bar and ScrollList nest their content under a
 * mask. Each returns the component or rectangle its caller goes on to configure. Decorative
 * graphics give up their raycast target so that pointer hits land on the graphic that represents
 * the control. Apart from the fixed colours the class keeps no state.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Input;

namespace Vantrel.Scenes.UiDemo;

/// <summary>Builds the common UI pieces in the game's look: panels, labels, buttons, a toggle, a bar, a scroll list.</summary>
public static class UiWidgets
{
    /// <summary>
    /// The default for labels, meant for dark panels; buttons use TextDark instead because their
    /// tints are light.
    /// </summary>
    public static readonly Color TextLight = Color.FromHex(0xFFF8EC);
    public static readonly Color TextDark = Color.FromHex(0x2A2046);
    public static readonly Color ButtonColor = Color.FromHex(0xFFD66B);
    public static readonly Color AccentColor = Color.FromHex(0x58D6B0);

    /// <summary>
    /// The position is an offset from the anchor point in the parent, where (0.5, 1) is the middle
    /// of the top edge; a negative y therefore moves down from there.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.CreateAnchored(name, parent, anchor, position, size);

    public static RectTransform Stretch(string name, Transform parent, float inset = 0f) =>
        RectTransform.CreateStretched(name, parent, inset);

    /// <summary>
    /// Adds the image to an existing rectangle instead of making a new one. Slicing keeps the
    /// corners undistorted at any size, so the border must belong to the sprite passed with it. The
    /// raycast target stays at its default; callers turn it off for mere decoration.
    /// </summary>
    public static Image Panel(RectTransform r, string sprite = UiSprites.Panel, float border = UiSprites.PanelBorder)
    {
        var image = r.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.SliceBorder = border;
        return image;
    }

    public static Text Label(Transform parent, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        // The text fills its parent, so the parent's size decides the area and the alignment works
        // within it.
        var r = Stretch("Label", parent);
        var label = r.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? TextLight;
        label.Bold = bold;
        // The label lies over its button's or toggle's graphic and would otherwise take the
        // pointer hit meant for it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A framed button with a centred label and the highlight arrows when selected.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 size, Color? tint = null)
    {
        var r = RectTransform.Create(name, parent);
        r.SizeDelta = size;
        var image = Panel(r, UiSprites.Button, UiSprites.ButtonBorder);
        image.Color = tint ?? ButtonColor;
        var button = r.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // These shade the image's own tint, which is why Normal is white: it leaves the tint as it
        // is. Values above 1 brighten, and the alpha of 0.6 makes a disabled button partly
        // see-through.
        button.Colors = new ColorBlock
        {
            Normal = Color.White,
            Highlighted = new Color(1.08f, 1.08f, 1.08f),
            Pressed = new Color(0.75f, 0.72f, 0.8f),
            Selected = new Color(1.1f, 1.1f, 1.1f),
            Disabled = new Color(0.6f, 0.6f, 0.65f, 0.6f),
        };
        r.GameObject.AddComponent<HighlightableButtonUI>();
        Label(r.Transform, text, 26f, TextAnchor.MiddleCenter, TextDark, bold: true);
        return button;
    }

    /// <summary>A checkbox with a label to its right, the whole row clickable.</summary>
    public static Toggle Toggle(Transform parent, string name, string text, float height)
    {
        var row = RectTransform.Create(name, parent);
        row.SizeDelta = new Vector2(300f, height);
        // An invisible image across the row gives the pointer something to hit beside the box,
        // which is what makes the caption clickable.
        var hit = row.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        // Anchored to the row's left edge and shifted by half its own width, so the square starts
        // flush with that edge: at height 42 it covers 0 to 42.
        var box = Rect("Box", row.Transform, new Vector2(0f, 0.5f), new Vector2(height * 0.5f, 0f), new Vector2(height, height));
        var boxImage = box.GameObject.AddComponent<Image>();
        boxImage.Sprite = UiSprites.Checkbox;
        var check = Stretch("Checkmark", box.Transform);
        var checkImage = check.GameObject.AddComponent<Image>();
        checkImage.Sprite = UiSprites.Checkmark;
        checkImage.RaycastTarget = false;
        var labelHolder = Stretch("Text", row.Transform);
        // Shortens the caption by the box plus a 16-unit gap and shifts it right by half of that,
        // so only its left edge moves. At height 42 it is 58 narrower, shifted by 29, and starts
        // at 58.
        labelHolder.SizeDelta = new Vector2(-(height + 16f), 0f);
        labelHolder.AnchoredPosition = new Vector2((height + 16f) * 0.5f, 0f);
        Label(labelHolder.Transform, text, 24f, TextAnchor.MiddleLeft);
        var toggle = row.GameObject.AddComponent<Toggle>();
        // State colours go to the visible box; on the transparent row image they would have
        // nothing to show on.
        toggle.TargetGraphic = boxImage;
        toggle.Checkmark = checkImage;
        row.GameObject.AddComponent<HighlightableButtonUI>();
        return toggle;
    }

    /// <summary>A framed bar whose fill a mask cuts from the right (see <see cref="UiDemoBar"/>).</summary>
    public static UiDemoBar Bar(Transform parent, string name, Vector2 size, Color fillColor)
    {
        var r = RectTransform.Create(name, parent);
        r.SizeDelta = size;
        Panel(r, UiSprites.BarFrame, UiSprites.BarBorder).RaycastTarget = false;
        var mask = Stretch("Mask", r.Transform);
        var rectMask = mask.GameObject.AddComponent<RectMask>();
        // The fill must sit under the mask to be cut by it. The bar component receives the mask
        // alone, so sprite and colour are settled here.
        var fill = Stretch("Fill", mask.Transform);
        var fillImage = Panel(fill, UiSprites.BarFill, UiSprites.BarBorder);
        fillImage.Color = fillColor;
        fillImage.RaycastTarget = false;
        var bar = r.GameObject.AddComponent<UiDemoBar>();
        bar.mask = rectMask;
        return bar;
    }

    /// <summary>A masked, scrollable list; rows go under the returned content rectangle.</summary>
    public static (ScrollRect scroll, RectTransform content) ScrollList(RectTransform view, float spacing)
    {
        // Fills the gaps between rows with something the pointer can hit, so a drag or the wheel
        // also works there.
        var hit = view.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Transform);
        // Anchored along the view's top edge with the pivot at its own top, the content spans the
        // full width and grows downward as rows are added, keeping the first row at the top.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(24f, 24f, 8f, 8f);
        layout.ControlChildCrossSize = true;
        // The content starts with zero height and takes it from its rows: three 52-unit rows with
        // spacing 10 give 156 + 20 + 16 = 192. Without this there would be no extent to scroll.
        layout.FitToContent = true;
        scroll.Content = content;
        scroll.Viewport = view;
        // Keeps the selected row in sight when keys or a pad move the selection past the view's
        // edge.
        scroll.FollowSelection = true;
        return (scroll, content);
    }
}
