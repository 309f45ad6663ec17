using Vantrel.Engine;

namespace Vantrel.Drop;

/// <summary>
/// Builds an item from its catalogue entry: the root with the kind's behaviour, and the picture as a
/// child on the drops' sorting layer, so it can bob without moving the item's place on the field.
/// </summary>
public static class DropTemplate
{
    public static ObjectTemplate Make(DropData data, float size, Func<GameObject, DropBehavior> addBehaviour, ObjectTemplate? particle, float particleDisableDelay) =>
        new($"Drop {data.dropType}", root =>
        {
            var picture = new GameObject("Sprite");
            picture.Transform.SetParent(root.Transform, false);
            var renderer = picture.AddComponent<SpriteRenderer>();
            renderer.SortingLayerName = GameLayers.Sorting.Drops;
            if (data.frames.Length > 0) renderer.Sprite = data.frames[0];
            if (size > 0f) picture.Transform.LocalScale = new System.Numerics.Vector3(size, size, 1f);

            var behaviour = addBehaviour(root);
            behaviour.spriteRenderer = renderer;
            behaviour.frames = data.frames;
            behaviour.pickUpSoundName = data.pickUpSoundName;
            behaviour.pickUpParticle = particle;
            behaviour.particleDisableDelay = particleDisableDelay;
        });
}
