/*
 * Builds the loading canvas in one pass, keeping no state of its own: it makes sure the art is
 * drawn, lays out the picture and two labels, then hands both labels to a LoadingScript on the
 * canvas.
 */
using Vantrel.Art;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Scenes;

/// <summary>The screen shown over the change between the main menu and a run.</summary>
public static class LoadingScreenScene
{
    public const string Name = "Loading Screen";

    public static void Build(Scene scene)
    {
        GameArt.EnsureDrawn();
        var canvas = ShellUI.Canvas("Loading Canvas", 100);
        var root = canvas.RectTransform;
        var background = ShellUI.Fill("Background", root.Transform);
        ShellUI.Solid(background, Color.FromHex(0x1B1530));
        ShellUI.Sprite(ShellUI.Box("Glow", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(260, 260)), ShellArt.Glow, new Color(0.5f, 1f, 0.85f, 0.5f));
        // Shares the glow's anchor and offset, so the two stay centred on each other only if moved
        // together.
        ShellUI.Sprite(ShellUI.Box("Gem", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(120, 120)), ShellArt.Logo);
        var loading = ShellUI.Label("Loading", root.Transform, "加载中…", 40, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(600, 60));
        // Only alpha changes, so the label starts invisible but keeps its colour for when its
        // alpha is raised.
        loading.Color = loading.Color with { A = 0f };
        // Anchored to the bottom edge, unlike the centred items above.
        var hint = ShellUI.Label("Hint", root.Transform, "移动角色躲避敌人，技能会自动攻击。", 24, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(1000, 40));

        var script = canvas.GameObject.AddComponent<LoadingScript>();
        script.loadingTexts = new[] { loading };
        script.hintText = hint;
    }
}
