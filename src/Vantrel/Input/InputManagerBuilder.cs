using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Input;

/// <summary>
/// Builds the application's input manager as the menus expect it: the manager, and under it a canvas
/// drawn above every window holding the highlight arrows. Scenes call <see cref="EnsureCreated"/>;
/// the first call builds it, later ones find it.
/// </summary>
public static class InputManagerBuilder
{
    /// <summary>Above the windows and the HUD, so the arrows are never hidden.</summary>
    public const int HighlightsCanvasOrder = 900;

    public static readonly ObjectTemplate ArrowTemplate = new("Button Selection Arrow", go =>
    {
        var rect = RectTransform.Of(go);
        rect.SizeDelta = new Vector2(30f, 30f);
        // The pivot sits a little right of the arrow's tip: the arrow stands just outside the button's edge.
        rect.Pivot = new Vector2(1.2f, 0.5f);
        var image = go.AddComponent<Image>();
        image.Sprite = UiSprites.Arrow;
        image.RaycastTarget = false;
    });

    public static InputManager EnsureCreated()
    {
        if (InputManager.instance.Exists()) return InputManager.instance!;
        var rt = Runtime.Require();
        GameArt.EnsureDrawn();
        InputManager manager;
        using (rt.Lifecycle.Batch())
        {
            var root = new GameObject("Input Manager");
            manager = root.AddComponent<InputManager>();

            var canvasObject = new GameObject("Highlights Canvas");
            canvasObject.Transform.SetParent(root.Transform, false);
            canvasObject.AddComponent<CanvasScaler>();
            canvasObject.AddComponent<ScalerHelper>().UseReferenceAspect = true;
            canvasObject.AddComponent<Canvas>().SortingOrder = HighlightsCanvasOrder;

            var highlightsRect = RectTransform.Create("Highlights", canvasObject.Transform);
            highlightsRect.StretchToParent();
            var highlights = highlightsRect.GameObject.AddComponent<HighlightsParentBehavior>();
            highlights.buttonSelectionArrowPrefab = ArrowTemplate;
            manager.highlightsParent = highlights;
        }
        return manager;
    }
}
