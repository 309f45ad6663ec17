namespace Vantrel.Engine;

/// <summary>
/// Lets a component other than a <see cref="SpriteRenderer"/> (a UI image, say) take an animator's sprite
/// frames and colour curves. The animator prefers a sprite renderer when an object has both.
/// </summary>
public interface IAnimatedSprite
{
    string? Sprite { get; set; }
    Color Color { get; set; }
}
