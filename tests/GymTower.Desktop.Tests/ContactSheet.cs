/*
 * Lays screenshots out left to right, then top to bottom, on one dark image and exports it as a
 * PNG. Each shot is loaded, resized to the tile size without keeping its proportions, drawn and
 * unloaded before the next, so only one is held beside the sheet.
 */
using Raylib_cs;

namespace GymTower.Desktop.Tests;

/// <summary>Many screenshots shrunk into one grid PNG, row by row, for a look at a whole set at once.</summary>
internal static class ContactSheet
{
    public static void Write(string path, IReadOnlyList<string> shots, int columns, int tileWidth, int tileHeight)
    {
        const int Gap = 4;
        // Rounds up so a part-filled last row gets its space: 7 shots in 3 columns give (7 + 2) /
        // 3 = 3 rows.
        var rows = (shots.Count + columns - 1) / columns;
        var sheet = Raylib.GenImageColor((columns * (tileWidth + Gap)) + Gap, (rows * (tileHeight + Gap)) + Gap, new Color(43, 45, 66, 255));
        try
        {
            for (var i = 0; i < shots.Count; i++)
            {
                var tile = Raylib.LoadImage(shots[i]);
                Assert.True(tile.Width > 0, $"{shots[i]} is not a readable PNG");
                Raylib.ImageResize(ref tile, tileWidth, tileHeight);
                var x = Gap + ((i % columns) * (tileWidth + Gap));
                var y = Gap + ((i / columns) * (tileHeight + Gap));
                Raylib.ImageDraw(ref sheet, tile, new Rectangle(0, 0, tileWidth, tileHeight), new Rectangle(x, y, tileWidth, tileHeight), Color.White);
                Raylib.UnloadImage(tile);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Assert.True(Raylib.ExportImage(sheet, path), $"could not write {path}");
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }
}
