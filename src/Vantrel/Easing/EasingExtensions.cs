using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Easing;

/// <summary>
/// One-line animations of engine properties. Each reads the property's current value as the start,
/// writes every eased step back, and returns the handle for chaining (curve, real time, finish).
/// </summary>
public static partial class EasingExtensions
{
    public static IEasingCoroutine DoPosition(this Transform transform, Vector3 targetPosition, float duration, float delay = 0f) =>
        new VectorEasingCoroutine3(transform.Position, targetPosition, duration, delay, p => transform.Position = p);

    /// <summary>Moves towards another object that may itself be moving: each step aims at where it is now.</summary>
    public static IEasingCoroutine DoPosition(this Transform transform, Transform targetTransform, float duration, float delay = 0f)
    {
        var start = transform.Position;
        return new FloatEasingCoroutine(0f, 1f, duration, delay, v => transform.Position = start + (targetTransform.Position - start) * v);
    }

    public static IEasingCoroutine DoLocalScale(this Transform transform, Vector3 targetScale, float duration, float delay = 0f) =>
        new VectorEasingCoroutine3(transform.LocalScale, targetScale, duration, delay, s => transform.LocalScale = s);

    /// <summary>A colour of a renderer's own property block; the name becomes a property id once, here.</summary>
    public static IEasingCoroutine DoColor(this MaterialPropertyBlock block, string property, Color color, float duration, float delay = 0f)
    {
        int id = ShaderProperty.ToId(property);
        return new ColorEasingCoroutine(block.GetColor(id), color, duration, delay, c => block.SetColor(id, c));
    }

    public static IEasingCoroutine DoColor(this Material material, string property, Color color, float duration, float delay = 0f) =>
        new ColorEasingCoroutine(material.GetColor(property), color, duration, delay, c => material.SetColor(property, c));

    public static IEasingCoroutine DoColor(this Material material, int propertyId, Color color, float duration, float delay = 0f) =>
        new ColorEasingCoroutine(material.GetColor(propertyId), color, duration, delay, c => material.SetColor(propertyId, c));

    public static IEasingCoroutine DoFloat(this Material material, string property, float value, float duration, float delay = 0f) =>
        new FloatEasingCoroutine(material.GetFloat(property), value, duration, delay, f => material.SetFloat(property, f));

    public static IEasingCoroutine DoFloat(this Material material, int propertyId, float value, float duration, float delay = 0f) =>
        new FloatEasingCoroutine(material.GetFloat(propertyId), value, duration, delay, f => material.SetFloat(propertyId, f));

    /// <summary>The sprite's alpha; each step keeps whatever colour the sprite has by then.</summary>
    public static IEasingCoroutine DoAlpha(this SpriteRenderer spriteRederer, float targetAlpha, float duration, float delay = 0f) =>
        new FloatEasingCoroutine(spriteRederer.Color.A, targetAlpha, duration, delay, a =>
        {
            var c = spriteRederer.Color;
            c.A = a;
            spriteRederer.Color = c;
        });

    public static IEasingCoroutine DoVolume(this AudioSource audioSource, float targetVolume, float duration, float delay = 0f) =>
        new FloatEasingCoroutine(audioSource.Volume, targetVolume, duration, delay, v => audioSource.Volume = v);

    /// <summary>Stops the action if there is one and it is still running.</summary>
    public static void StopIfExists(this IEasingCoroutine? coroutine)
    {
        if (coroutine != null && coroutine.IsActive) coroutine.Stop();
    }

    public static bool ExistsAndActive(this IEasingCoroutine? coroutine) => coroutine != null && coroutine.IsActive;
}
