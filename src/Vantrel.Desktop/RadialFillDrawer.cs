using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantrel.Desktop;

/// <summary>
/// Draws the part of a sprite that a radial fill shows: a wedge from the top of its box swept
/// clockwise by a fraction of a turn. SpriteBatch only draws whole quads, so the wedge is a small
/// triangle fan drawn with the stock textured effect.
/// </summary>
public sealed class RadialFillDrawer : IDisposable
{
    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly VertexPositionColorTexture[] fan = new VertexPositionColorTexture[18];

    public RadialFillDrawer(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public void Draw(Texture2D texture, SpriteInfo sprite, Rect bounds, float fraction, XnaColor tint, int screenWidth, int screenHeight)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        if (fraction <= 0f) return;
        effect.Texture = texture;
        float cx = bounds.X + bounds.Width * 0.5f, cy = bounds.Y + bounds.Height * 0.5f;
        float hw = bounds.Width * 0.5f, hh = bounds.Height * 0.5f;
        float end = fraction * MathF.Tau;
        // The box's corners, as angles clockwise from straight up; the edges between them are straight,
        // so the wedge's outline needs only these and the two ends.
        float c = MathF.Atan2(hw, hh);
        Span<float> corners = stackalloc float[] { c, MathF.PI - c, MathF.PI + c, MathF.Tau - c };

        int n = 0;
        var centre = Vertex(sprite, bounds, cx, cy, tint);
        var previous = Edge(sprite, bounds, 0f, tint);
        foreach (float a in corners)
        {
            if (a >= end) break;
            var next = Edge(sprite, bounds, a, tint);
            fan[n++] = centre; fan[n++] = previous; fan[n++] = next;
            previous = next;
        }
        var last = Edge(sprite, bounds, end, tint);
        fan[n++] = centre; fan[n++] = previous; fan[n++] = last;

        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, screenWidth, screenHeight, 0, 0, 1);
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DepthStencilState = DepthStencilState.None;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, fan, 0, n / 3);
        }
    }

    VertexPositionColorTexture Edge(SpriteInfo sprite, Rect b, float angle, XnaColor tint)
    {
        float hw = b.Width * 0.5f, hh = b.Height * 0.5f;
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return Vertex(sprite, b, b.X + hw + dx * t, b.Y + hh + dy * t, tint);
    }

    VertexPositionColorTexture Vertex(SpriteInfo sprite, Rect b, float x, float y, XnaColor tint)
    {
        float u = (x - b.X) / b.Width, v = (y - b.Y) / b.Height;
        float tw = effect.Texture.Width, th = effect.Texture.Height;
        return new VertexPositionColorTexture(new Vector3(x, y, 0f), tint,
            new Vector2((sprite.X + u * sprite.Width) / tw, (sprite.Y + v * sprite.Height) / th));
    }

    public void Dispose() => effect.Dispose();
}
