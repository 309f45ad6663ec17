using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Vantrel.Desktop;

/// <summary>
/// Draws a frame: the render list becomes draw commands (<see cref="DrawPlanner"/>), which go to
/// SpriteBatch in order. Each quad is drawn from a texture holding its page; SpriteBatch starts a new
/// draw call only where the texture changes, so the drawer keeps the texture it last used whenever that
/// one also holds the next quad's page (the fonts' textures hold a copy of the first page), and the art
/// keeps what is drawn together on one page. A clip change or a radial fill ends the batch.
/// </summary>
public sealed class RenderListDrawer : IDisposable
{
    readonly SpriteBatch batch;
    readonly AtlasTextures atlas;
    readonly TextDrawer text;
    readonly RadialFillDrawer radial;
    readonly DrawPlan plan = new();
    readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly RasterizerState unclipped = new() { CullMode = CullMode.None };
    Rect? currentClip;
    bool begun;
    // The texture the batch drew from last.
    Texture2D? current;
    // What the last quad or text was drawn from, to count the texture switches (null: a font's own texture).
    Texture2D? lastDrawn;
    bool drewAny;

    /// <summary>
    /// Why the last frame's batches ended: switches to another texture (quads or text from a different
    /// one than just before), clip changes and radial fills (drawn outside the batch).
    /// </summary>
    public (int Textures, int Clips, int Radials) Breaks { get; private set; }

    public RenderListDrawer(SpriteBatch batch, AtlasTextures atlas, TextDrawer text)
    {
        this.batch = batch;
        this.atlas = atlas;
        this.text = text;
        radial = new RadialFillDrawer(batch.GraphicsDevice);
    }

    public void Draw(RenderList list, int screenWidth, int screenHeight)
    {
        var bg = list.View.Background;
        batch.GraphicsDevice.Clear(new XnaColor(bg.R, bg.G, bg.B, 1f));
        atlas.Sync(list.Atlas);
        if (atlas.Count == 0) return;
        DrawPlanner.Build(list, screenWidth, screenHeight, plan);

        current = null;
        currentClip = null;
        lastDrawn = null;
        drewAny = false;
        Breaks = default;
        Begin(null, screenWidth, screenHeight);
        var commands = plan.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    var texture = TextureFor(c.Page);
                    Drew(texture);
                    batch.Draw(texture, c.Position, c.Source, c.Tint, c.Rotation, c.Origin, c.Scale, c.Effects, 0f);
                    break;
                case DrawCommandKind.Text:
                    var item = list.Screen[c.Item];
                    text.Draw(batch, item.Text, item.Rotation);
                    current = text.LastTexture;
                    Drew(current);
                    break;
                case DrawCommandKind.Radial:
                    // The wedge is drawn outside the batch, in between what comes before and after it.
                    Breaks = Breaks with { Radials = Breaks.Radials + 1 };
                    End();
                    var r = list.Screen[c.Item];
                    radial.Draw(TextureFor(c.Page), list.Atlas.Get(r.SpriteId), r.Bounds, r.RadialFill, c.Tint, screenWidth, screenHeight);
                    Begin(currentClip, screenWidth, screenHeight);
                    break;
                case DrawCommandKind.Clip:
                    Breaks = Breaks with { Clips = Breaks.Clips + 1 };
                    End();
                    currentClip = c.Clip;
                    Begin(c.Clip, screenWidth, screenHeight);
                    break;
            }
        }
        End();
    }

    void Drew(Texture2D? texture)
    {
        // A font's own texture (null) is counted as a switch each time: it may be any of the font's.
        if (drewAny && (texture != lastDrawn || texture == null)) Breaks = Breaks with { Textures = Breaks.Textures + 1 };
        lastDrawn = texture;
        drewAny = true;
    }

    Texture2D TextureFor(int page) => atlas.Holds(current, page) ? current! : current = atlas.Page(page);

    void Begin(Rect? clip, int screenWidth, int screenHeight)
    {
        var device = batch.GraphicsDevice;
        if (clip is Rect r)
        {
            int x0 = Math.Clamp((int)MathF.Floor(r.X), 0, screenWidth), y0 = Math.Clamp((int)MathF.Floor(r.Y), 0, screenHeight);
            int x1 = Math.Clamp((int)MathF.Ceiling(r.XMax), 0, screenWidth), y1 = Math.Clamp((int)MathF.Ceiling(r.YMax), 0, screenHeight);
            device.ScissorRectangle = new XnaRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clip.HasValue ? clipped : unclipped);
        begun = true;
    }

    void End()
    {
        if (!begun) return;
        batch.End();
        begun = false;
    }

    public void Dispose()
    {
        radial.Dispose();
        clipped.Dispose();
        unclipped.Dispose();
    }
}
