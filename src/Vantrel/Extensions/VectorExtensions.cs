/*
 * Small helpers that work on copies: the vectors are structs passed by value, so the caller's
 * variable stays unchanged and a setter's result must be assigned to have any effect.
 */
using System.Numerics;

namespace Vantrel.Extensions;

public static class VectorExtensions
{
    /// <summary>The vector shortened to length 1 when longer (so diagonal steering is not faster).</summary>
    public static Vector2 ClampToUnit(this Vector2 v)
    {
        float l = v.Length();
        // (3, 4) has length 5 and becomes (0.6, 0.8). A zero vector is returned as it is, so there
        // is no division by zero.
        return l > 1f ? v / l : v;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    /// <summary>
    /// The source's Z ends up in the result's Y.
    /// </summary>
    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);
    public static Vector2 YZ(this Vector3 v) => new(v.Y, v.Z);

    public static Vector3 XYZ(this Vector4 v) => new(v.X, v.Y, v.Z);
    public static Vector2 XY(this Vector4 v) => new(v.X, v.Y);

    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);

    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector4 SetX(this Vector4 v, float x) => new(x, v.Y, v.Z, v.W);
    public static Vector4 SetY(this Vector4 v, float y) => new(v.X, y, v.Z, v.W);
    public static Vector4 SetZ(this Vector4 v, float z) => new(v.X, v.Y, z, v.W);
}
