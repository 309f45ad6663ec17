namespace Vantrel.Desktop;

/// <summary>
/// Where the fonts may put glyphs in a texture that holds a copy of an atlas page on top: a skyline of
/// steps from left to right, each a run of columns free from its top row down. The page packs its
/// sprites in shelves, left to right and top to bottom, so everything below the open shelf is free, and
/// so is the open shelf to the right of its last sprite.
/// </summary>
public static class GlyphSpace
{
    /// <summary>Columns <see cref="X"/> to <see cref="X"/> + <see cref="Width"/> are free from row <see cref="Top"/> down.</summary>
    public readonly record struct Step(int X, int Width, int Top);

    /// <param name="pageWidth">The page's width in pixels.</param>
    /// <param name="shelf">The page's open shelf: its left end (where the next sprite would go), top and height.</param>
    /// <param name="margin">Pixels kept clear between the sprites and the glyphs.</param>
    public static Step[] Under(int pageWidth, (int X, int Y, int Height) shelf, int margin)
    {
        int below = shelf.Y + shelf.Height + margin;
        int pocket = shelf.X + margin;
        if (shelf.Height == 0 || pocket >= pageWidth) return new[] { new Step(0, pageWidth, below) };
        return new[] { new Step(0, pocket, below), new Step(pocket, pageWidth - pocket, shelf.Y) };
    }
}
