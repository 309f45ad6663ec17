/*
 * Follows the two highlight arrows through a selection, a move of the list, a switch of input and
 * a deselection. The button sits in a content rectangle on a 1280 x 720 canvas, and frames are
 * stepped by hand so that positions can be compared with worked numbers.
 */
using Vantrel;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Input;

namespace Vantrel.Tests.Input;

public sealed class HighlightTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create(new RuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    protected override void Cleanup() => rt.Dispose();

    [Fact]
    public void ArrowsStandBesideTheSelectedButtonFollowItsListAndHideForTheJoystick()
    {
        var manager = InputManagerBuilder.EnsureCreated();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var content = RectTransform.Create("content", canvas.Transform);
        content.SizeDelta = new Vector2(400, 400);
        var buttonRect = RectTransform.Create("button", content.Transform);
        // The button is centred at x = 640, so its width of 200 puts the edges at 540 and 740.
        buttonRect.SizeDelta = new Vector2(200, 60);
        buttonRect.GameObject.AddComponent<Image>();
        var button = buttonRect.GameObject.AddComponent<Button>();
        var highlightable = buttonRect.GameObject.AddComponent<HighlightableButtonUI>();
        rt.Step(1f / 60f);

        manager.SwitchTo(InputType.Keyboard);
        EventSystem.Current.SetSelectedGameObject(button.GameObject);
        var highlights = manager.Highlights!;
        Assert.True(highlightable.IsHighlighted);
        var left = highlights.leftArrow!;
        var right = highlights.rightArrow!;
        Assert.Equal(new Vector3(1, 1, 1), left.Transform.LocalScale);
        // The right arrow is the left one mirrored by a negative x scale.
        Assert.Equal(new Vector3(-1, 1, 1), right.Transform.LocalScale);
        // Pivots on the button's left and right edge centres: (540, 360) and (740, 360).
        Assert.Equal(new Vector2(540, 360), Round(left.ScreenPosition));
        Assert.Equal(new Vector2(740, 360), Round(right.ScreenPosition));

        content.AnchoredPosition = new Vector2(0, 100);
        rt.Step(1f / 60f);
        // Moving the content up by 100 lowers the screen y from 360 to 260, since screen y counts
        // downwards from the top. The arrow must follow although the selection has not changed.
        Assert.Equal(new Vector2(540, 260), Round(left.ScreenPosition));

        manager.SwitchTo(InputType.UIJoystick);
        // For the joystick the arrow is hidden by a zero scale while the button stays selected.
        // Clearing the selection below deactivates the arrow objects instead.
        Assert.Equal(Vector3.Zero, left.Transform.LocalScale);

        EventSystem.Current.SetSelectedGameObject(null);
        Assert.False(highlightable.IsHighlighted);
        Assert.False(left.GameObject.ActiveSelf);
        Assert.False(right.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Rounds to hundredths, so that small float errors from the layout do not fail an exact
    /// comparison.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
