/*
 * Checks that a body's recipe, written as JSON, decides what its template and animator hold. The
 * first test parses one recipe into a body, instantiates its template and compares the child
 * objects, the character component and the animator's controller with the recipe's values. The
 * second parses a recipe that fails and follows the fallback to the built-in body. Both go through
 * BodiesCatalogue.Parse and read the logged errors through LogLines.
 */
using System.Numerics;
using Vantrel.Catalogues.Bodies;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Tests.Catalogues;

/// <summary>A body is made from its recipe alone: what the file says is what the template and its animator show.</summary>
public sealed class BodyRecipeTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();

    protected override void Cleanup() => rt.Dispose();

    /// <summary>
    /// The states are listed out of order on purpose, with Revive first, so a controller that
    /// merely copied the file's order would fail. Each frame name joins the sprites prefix, the
    /// frames word and an index from 0: "imp", "stand" and count 3 give imp_stand_0 to imp_stand_2.
    /// Defeat and Revive leave out loop, which must then read as false.
    /// </summary>
    const string Recipe = """
        { "bodies": [ {
            "name": "imp", "kind": "character", "sprites": "imp", "icon": "imp_icon",
            "animations": [
              { "state": "Revive", "frames": "rise", "count": 2, "fps": 4 },
              { "state": "Idle", "frames": "stand", "count": 3, "fps": 5, "loop": true },
              { "state": "Walk", "frames": "run", "count": 2, "fps": 12, "loop": true },
              { "state": "Defeat", "frames": "fall", "count": 1, "fps": 9 } ],
            "shadow": "imp_shadow", "shadowSize": 0.8, "sortingLayer": "Enemies",
            "centerOffset": [0.1, 0.7], "hitColor": "#00FF0080" } ] }
        """;

    [Fact]
    public void TheTemplateAndTheAnimatorFollowTheRecipe()
    {
        var recipe = Assert.Single(BodiesCatalogue.Parse(Recipe).bodies);
        Assert.Empty(LogLines.Errors);

        var root = recipe.Template.Instantiate();
        var shadow = root.Transform.Find("Shadow")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("imp_shadow", "Shadows", new Vector3(0.8f, 0.8f, 1f)), (shadow.Sprite, shadow.SortingLayerName, shadow.Transform.LocalScale));
        var sprite = root.Transform.Find("Body")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("imp_stand_0", "Enemies"), (sprite.Sprite, sprite.SortingLayerName));
        Assert.Equal(new Vector3(0.1f, 0.7f, 0f), root.Transform.Find("Center")!.LocalPosition);

        var character = root.GetComponent<CharacterBehavior>()!;
        // The hex text is read as red, green, blue, alpha, so the last pair 80 is 128 of 255 and
        // the colour is half transparent.
        Assert.Equal(new Color(0f, 1f, 0f, 128f / 255f), character.hitColor);
        Assert.Same(sprite, character.playerSpriteRenderer);

        // The kind fixes the states' order and the first one plays at start, whatever the file's order.
        var controller = root.GetComponent<Animator>()!.Controller!;
        Assert.Same(recipe.Controller, controller);
        Assert.Equal("Idle", controller.DefaultState!.Name);
        var clips = controller.States.Select(s => (s.Name, s.Clip!.FrameRate, s.Clip.Loop, string.Join(" ", s.Clip.Frames))).ToArray();
        Assert.Equal(
        [
            ("Idle", 5f, true, "imp_stand_0 imp_stand_1 imp_stand_2"),
            ("Walk", 12f, true, "imp_run_0 imp_run_1"),
            ("Defeat", 9f, false, "imp_fall_0"),
            ("Revive", 4f, false, "imp_rise_0 imp_rise_1"),
        ], clips);
        // The sprite list starts with the icon and the shadow, then follows the frames in the
        // kind's state order, not the file's.
        Assert.Equal(["imp_icon", "imp_shadow", "imp_stand_0", "imp_stand_1", "imp_stand_2", "imp_run_0", "imp_run_1", "imp_fall_0", "imp_rise_0", "imp_rise_1"], recipe.Sprites());
    }

    [Fact]
    public void AFileWithoutAUsableBodyLeavesTheBuiltInBodySoACharacterCanStillBeShown()
    {
        log.Expect("no 'Idle' animation");
        log.Expect("no usable body");
        var db = BodiesCatalogue.Parse("""{ "bodies": [ { "name": "x", "kind": "character", "sprites": "x", "animations": [] } ] }""");
        var body = Assert.Single(db.bodies);
        Assert.Equal(CharacterBodies.DefaultBody, body.Name);
        // One empty animation list gives two errors in turn: the body is dropped for lacking Idle,
        // and then the catalogue finds that no body is left.
        Assert.Equal(
        [
            "bodies.json: bodies[0].animations: no 'Idle' animation, which a character body needs; the body is left out.",
            "bodies.json: bodies: no usable body; only the built-in body is available.",
        ], LogLines.Errors);
        Assert.NotNull(body.Template.Instantiate().GetComponent<ICharacterBehavior>());
    }
}
