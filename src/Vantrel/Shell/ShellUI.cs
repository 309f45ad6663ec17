using Vantrel.Art;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Shell;

/// <summary>
/// Small builders for the shell's screens, so the menus, the loading screen and the end panels share
/// one look: canvases scaled from 1280x720, framed panels, labels with an outline and gold buttons.
/// </summary>
public static class ShellUI
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);
    public static readonly Color TextColor = Color.FromHex(0xFFF6E6);
    public static readonly Color TextShadow = Color.FromHex(0x140F24);
    public static readonly Color ButtonTextColor = Color.FromHex(0x3A2310);
    public static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.72f);

    /// <summary>
    /// A root canvas covering the screen, scaled from the reference resolution by the smaller side: the
    /// canvas is always at least 1280x720 units, so a screen laid out for that fits every window from
    /// 4:3 to 21:9 and tall ones; things anchored to an edge follow it.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.Expand = true;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent) => RectTransform.CreateStretched(name, parent);

    /// <summary>A rectangle of a size, anchored at a point of its parent (0..1 on each axis).</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.CreateAnchored(name, parent, anchor, position, size);

    public static Image Solid(RectTransform r, Color color)
    {
        var image = r.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Image Sprite(RectTransform r, string sprite, Color? color = null)
    {
        var image = r.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A framed panel (nine-sliced) of a size at a position.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = Box(name, parent, anchor, position, size);
        var image = r.GameObject.AddComponent<Image>();
        image.Sprite = ShellArt.Panel;
        image.Type = ImageType.Sliced;
        image.SliceBorder = ShellArt.SliceBorder;
        image.SliceScale = 1.5f;
        return r;
    }

    public static Text Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var r = Box(name, parent, anchor, position, box);
        var label = r.GameObject.AddComponent<Text>();
        // Captions are written in Chinese where screens are built; they show in the player's language.
        label.Value = Localization.Texts.Get(text);
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? TextColor;
        label.OutlineColor = TextShadow;
        label.OutlineWidth = size >= 30f ? 3f : 2f;
        label.RaycastTarget = false;
        // Boxes are laid out for the Chinese texts; a longer translation is drawn smaller to stay inside.
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>The frame that lights up around a control while it is selected; clear until then.</summary>
    public static Image SelectionFrame(Transform control, Vector2 size)
    {
        var frameRect = Box("Selection", control, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var frame = frameRect.GameObject.AddComponent<Image>();
        frame.Sprite = ShellArt.SelectionFrame;
        frame.Type = ImageType.Sliced;
        frame.SliceBorder = ShellArt.SliceBorder;
        frame.SliceScale = 1.4f;
        frame.Color = new Color(1f, 1f, 1f, 0f);
        frame.RaycastTarget = false;
        return frame;
    }

    /// <summary>
    /// A gold button with a caption; pressing it (mouse, Enter, gamepad A) runs <paramref name="onClick"/>.
    /// Small buttons beside other things (the stage arrows) leave out the pointing arrows, which would
    /// land on their neighbours; the frame still shows the selection.
    /// </summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick,
        bool pointers = true)
    {
        var r = Box(name, parent, anchor, position, size);
        var frame = SelectionFrame(r.Transform, size + new Vector2(14, 14));
        var image = r.GameObject.AddComponent<Image>();
        image.Sprite = ShellArt.Button;
        image.Type = ImageType.Sliced;
        image.SliceBorder = ShellArt.SliceBorder;
        image.SliceScale = 1.4f;
        var button = r.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock
        {
            Normal = new Color(0.86f, 0.86f, 0.86f),
            Highlighted = Color.White,
            Pressed = new Color(0.7f, 0.66f, 0.6f),
            Selected = Color.White,
            // Opaque: a disabled button must not show what lies behind it.
            Disabled = new Color(0.45f, 0.45f, 0.5f, 1f),
        };
        button.OnClick.AddListener(onClick);
        var marker = r.GameObject.AddComponent<SelectionMarker>();
        marker.target = button;
        marker.frame = frame;
        // In keyboard and gamepad mode the input manager's arrows point at the selected button.
        if (pointers) r.GameObject.AddComponent<Input.HighlightableButtonUI>().button = button;
        var text = Label("Caption", r.Transform, caption, size.Y * 0.42f, new Vector2(0.5f, 0.5f), new Vector2(0, 2), size, color: ButtonTextColor);
        text.OutlineWidth = 0f;
        text.Bold = true;
        return button;
    }

    /// <summary>
    /// Links buttons top to bottom for keyboard and gamepad navigation. The ends stay where they are:
    /// Down on the lowest button does not jump to the top of the screen.
    /// </summary>
    public static void LinkVertically(params Selectable[] column)
    {
        for (int i = 0; i < column.Length; i++)
        {
            var up = i > 0 ? column[i - 1] : null;
            var down = i + 1 < column.Length ? column[i + 1] : null;
            column[i].Navigation = Navigation.Explicit(up: up, down: down);
        }
    }
}
