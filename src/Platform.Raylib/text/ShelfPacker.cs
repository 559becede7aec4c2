namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Places rectangles in a sheet row by row, each row as tall as the tallest rectangle in it, with a
/// gap round each so filtering never reaches a neighbour. Nothing placed is ever moved or freed: a
/// full sheet is emptied as a whole with <see cref="Clear"/>.
/// </summary>
public sealed class ShelfPacker(int width, int height, int gap)
{
    int x, y, rowHeight;

    public int Width => width;
    public int Height => height;

    /// <summary>The top-left corner for a <paramref name="w"/> × <paramref name="h"/> rectangle; false when the sheet has no room left for it.</summary>
    public bool TryPlace(int w, int h, out int left, out int top)
    {
        left = top = 0;
        if (w <= 0 || h <= 0 || w + gap > width || h + gap > height) return false;
        if (x + w + gap > width)
        {
            y += rowHeight;
            x = 0;
            rowHeight = 0;
        }
        if (y + h + gap > height) return false;
        left = x + gap;
        top = y + gap;
        x += w + gap;
        rowHeight = Math.Max(rowHeight, h + gap);
        return true;
    }

    /// <summary>Empties the sheet.</summary>
    public void Clear() => x = y = rowHeight = 0;
}
