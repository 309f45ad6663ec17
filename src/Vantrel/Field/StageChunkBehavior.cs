using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Field;

/// <summary>
/// One square-ish piece of ground. Its sprite's drawn size is the chunk's size, centred on the chunk's
/// position; it keeps the border tiles a bounded field attached to it and the props placed on it, so
/// clearing the chunk returns them all to their pools together.
/// </summary>
public sealed class StageChunkBehavior : Behaviour
{
    // Set by the template.
    public SpriteRenderer? sprite;
    public readonly List<Transform> borders = new();
    public readonly List<PropBehavior> prop = new();

    /// <summary>The sprite's drawn size in world units.</summary>
    public Vector2 Size
    {
        get
        {
            if (sprite == null) return Vector2.Zero;
            var size = sprite.Size;
            if (size == Vector2.Zero && sprite.SpriteId >= 0 && RenderSystem.SharedAtlas is { } atlas)
                size = atlas.Get(sprite.SpriteId).WorldSize;
            var scale = sprite.Transform.LossyScale;
            return new Vector2(size.X * scale.X, size.Y * scale.Y);
        }
    }

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public float LeftBound => Transform.Position.X - Size.X / 2f;
    public float RightBound => Transform.Position.X + Size.X / 2f;
    public float TopBound => Transform.Position.Y + Size.Y / 2f;
    public float BottomBound => Transform.Position.Y - Size.Y / 2f;

    /// <summary>
    /// Whether the chunk was seen: its sprite was inside the view when the last frame was drawn, or its
    /// rectangle meets the camera's view now. The second half changes nothing when every frame is
    /// drawn (the drawn test is the wider one), and lets a run that draws nothing (tests, tools) recycle
    /// the same way instead of clearing chunks it stands on.
    /// </summary>
    public bool IsVisible => IsVisibleWith(default);

    /// <summary>As <see cref="IsVisible"/>, with the rectangle grown by how far the chunk's props reach past it.</summary>
    public bool IsVisibleWith(PropReach reach)
    {
        if (sprite != null && sprite.IsVisible) return true;
        var c = CameraManager.Position;
        float hw = CameraManager.HalfWidth, hh = CameraManager.HalfHeight;
        return LeftBound - reach.Side <= c.X + hw && RightBound + reach.Side >= c.X - hw
            && BottomBound - reach.Down <= c.Y + hh && TopBound + reach.Up >= c.Y - hh;
    }

    // A side is empty when the camera's view reaches past the chunk's edge on that side.
    public bool HasEmptyTop => HasEmptyTopWithin(0f);
    public bool HasEmptyBottom => HasEmptyBottomWithin(0f);
    public bool HasEmptyLeft => HasEmptyLeftWithin(0f);
    public bool HasEmptyRight => HasEmptyRightWithin(0f);

    // The same with the view grown by a margin: what lies next to the chunk on that side would be seen
    // that far before the view reaches the edge.
    public bool HasEmptyTopWithin(float margin) => TopBound < CameraManager.Position.Y + CameraManager.HalfHeight + margin;
    public bool HasEmptyBottomWithin(float margin) => BottomBound > CameraManager.Position.Y - CameraManager.HalfHeight - margin;
    public bool HasEmptyLeftWithin(float margin) => LeftBound > CameraManager.Position.X - CameraManager.HalfWidth - margin;
    public bool HasEmptyRightWithin(float margin) => RightBound < CameraManager.Position.X + CameraManager.HalfWidth + margin;

    public void AddBorder(Transform border) => borders.Add(border);

    /// <summary>Puts a prop on the chunk at a random point of its rectangle.</summary>
    public void AddProp(PropBehavior propObject)
    {
        if (!propObject.Exists()) return;
        prop.Add(propObject);
        float x = GameRandom.Range(LeftBound, RightBound);
        float y = GameRandom.Range(BottomBound, TopBound);
        propObject.Transform.Position = new Vector3(x, y, 0f);
    }

    /// <summary>Dissolves every prop standing inside the fence's fight area and forgets it.</summary>
    public void RemovePropFromBossFence(IBossFence fence)
    {
        int i = 0;
        while (i < prop.Count)
        {
            var p = prop[i];
            var at = p.Transform.Position;
            if (fence.ValidatePosition(new Vector2(at.X, at.Y), Vector2.Zero))
            {
                p.Dissolve();
                // The prop that moves into this place is looked at next.
                prop.RemoveAt(i);
            }
            else i++;
        }
    }

    /// <summary>Returns the chunk, its border tiles and its props to their pools.</summary>
    public void Clear()
    {
        for (int i = 0; i < borders.Count; i++)
            if (borders[i].Exists()) borders[i].GameObject.SetActive(false);
        for (int i = 0; i < prop.Count; i++)
            if (prop[i].Exists()) prop[i].GameObject.SetActive(false);
        borders.Clear();
        prop.Clear();
        GameObject.SetActive(false);
    }
}
