using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Extensions;

public static class TransformExtensions
{
    /// <summary>Local position zero, local rotation identity, local scale one.</summary>
    public static Transform ResetLocal(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        return transform;
    }

    /// <summary>World position zero, world rotation identity, local scale one.</summary>
    public static Transform ResetGlobal(this Transform transform)
    {
        transform.Position = Vector3.Zero;
        transform.Rotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        return transform;
    }
}
