/*
 * Paints each animation frame from figures, pastes the frames into one sheet and writes it as a
 * PNG, then writes a text table that locates each emoji in it. Both outputs take their rows from
 * the same array, so reordering the faces moves picture and table together. Figure coordinates are
 * pixels from a frame's middle, with y upwards.
 */
using static SampleArt.Figures;
using static SampleArt.Palette;

namespace SampleArt;

/// <summary>The chat's emoji: four faces of two frames each, one to a row, and their table.</summary>
internal static class Faces
{
    private const int Size = 64;
    /// <summary>
    /// Reaches only the table, so it has to equal the number of pictures in each row of the array.
    /// </summary>
    private const int Frames = 2;

    public static void Write(ArtFolder art)
    {
        // The slab spans y from -6 to 30 and cuts the upper part off the ring, which leaves a
        // smile.
        var smile = Disc(0, -2, 15).Outline(4).Without(Slab(0, 12, 60, 36, 0));
        var frown = Disc(0, -25, 15).Outline(4).Without(Slab(0, -36, 60, 40, 0));
        var (open, shut) = (Disc(-10, 7, 4).And(Disc(10, 7, 4)), Stroke(3, -14, 7, -6, 7).And(Stroke(3, 6, 7, 14, 7)));
        var heart = Disc(-11, 9, 14).And(Disc(11, 9, 14)).And(Polygon(-22, 0, 22, 0, 0, -25));
        Picture[][] emoji =
        [
            [Face(open, smile), Face(shut, smile)],
            [Face(shut, Laugh(15)), Face(shut, Laugh(18))],
            [Face(open, frown).Fill(Disc(14, -2, 4), Water), Face(open, frown).Fill(Disc(15, -11, 4), Water)],
            [
                new Picture(Size, Size).Fill(heart, Tile),
                new Picture(Size, Size).Fill(heart.Grown(3), Tile.Shade(1.15f)),
            ],
        ];

        // Square, because an emoji takes its shape from its texture coordinates.
        var sheet = new Picture(Size * emoji.Length, Size * emoji.Length);
        foreach (var (row, frames) in emoji.Index())
        foreach (var (column, frame) in frames.Index())
            sheet.Paste(frame, column * Size, row * Size);
        art.Write("ui/chat/faces.png", sheet.ToPng());
        // The third face has row 2, so it is numbered 3 and starts 2 / 4 = 0.5 up the sheet.
        art.Write(
            "game/faces.txt",
            string.Concat(
                emoji.Select(
                    (_, row) =>
                        $"{row + 1}|0|{(float)row / emoji.Length}|{1f / emoji.Length}|{1f / emoji.Length}|{Frames}|32\n"
                )
            )
        );
    }

    private static Figure Laugh(float radius) => Disc(0, -3, radius).Without(Slab(0, 17, 60, 40, 0));

    private static Picture Face(Figure eyes, Figure mouth) =>
        new Picture(Size, Size).Fill(Disc(0, 0, 29), Gold).Fill(eyes.And(mouth), Bark);
}
