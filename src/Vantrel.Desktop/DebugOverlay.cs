using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Vantrel.Desktop;

/// <summary>
/// The debug overlay (F3, or --debug-overlay from the start): frame time, draw calls and why batches
/// ended, sprites, renderers and allocations of the last frame, in the top-left corner over a dark box. The text is
/// built in one reused StringBuilder, so showing it allocates nothing.
/// </summary>
public sealed class DebugOverlay
{
    const float FontSize = 16f, Margin = 8f, Pad = 6f;
    readonly StringBuilder text = new(256);

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(SpriteBatch batch, TextDrawer font, Texture2D whitePage, SpriteInfo white, FrameStats stats)
    {
        if (!Visible) return;
        text.Clear();
        text.Append("frame ").Append(Math.Round(stats.FrameMs, 1)).Append(" ms (avg ").Append(Math.Round(stats.AverageFrameMs, 1))
            .Append(", work ").Append(Math.Round(stats.WorkMs, 2)).Append(" ms)\n");
        text.Append("draw calls ").Append(stats.DrawCalls).Append(", textures ").Append(stats.TextureSwitches).Append('\n');
        var breaks = stats.Breaks;
        text.Append("batch breaks: texture ").Append(breaks.Textures).Append(", clip ").Append(breaks.Clips).Append(", radial ").Append(breaks.Radials).Append('\n');
        text.Append("sprites ").Append(stats.SpritesDrawn).Append(", renderers ").Append(stats.Renderers).Append('\n');
        text.Append("alloc ").Append(stats.FrameBytes).Append(" B/frame (host ").Append(stats.HostBytes).Append(" B)");

        var size = font.MeasurePlain(text, FontSize);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var box = new XnaRect((int)Margin, (int)Margin, (int)(size.X + 2 * Pad), (int)(size.Y + 2 * Pad));
        batch.Draw(whitePage, box, new XnaRect(white.X, white.Y, white.Width, white.Height), new XnaColor(0, 0, 0) * 0.7f);
        font.DrawPlain(batch, text, new Vector2(Margin + Pad, Margin + Pad), FontSize, XnaColor.White);
        batch.End();
    }
}
