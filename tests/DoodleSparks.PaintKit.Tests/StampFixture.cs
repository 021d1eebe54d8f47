using DoodleSparks.PaintKit.Stamps;

namespace DoodleSparks.PaintKit.Tests;

/// <summary>
/// A stamp set on disk: picture 0 is a 21 × 21 square glow with a 7 × 7 tube in its middle;
/// picture 1 is missing and picture 2 is not an image at all.
/// </summary>
internal sealed class StampFixture : IDisposable
{
    public const int GlowSize = 21;
    public const int TubeSize = 7;

    public StampFixture()
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("stamps").FullName;
        Write(StampFiles.Glow(0), Square(GlowSize, 200));
        Write(StampFiles.Tube(0), Square(TubeSize, 255));
        File.WriteAllBytes(Path.Combine(Directory, StampFiles.Glow(2)), [1, 2, 3, 4, 5]);
        File.WriteAllBytes(Path.Combine(Directory, StampFiles.Tube(2)), []);
    }

    public string Directory { get; }

    public string[] Paths => StampFiles.Names.Select(name => Path.Combine(Directory, name)).ToArray();

    public void Load(PaintComponent paint)
    {
        var paths = Paths;
        paint.SetBitmapForDrawing(paths[0], paths[1], paths[2], paths[3], paths[4], paths[5]);
    }

    /// <summary>Replaces the set with three good pictures: square glows of the given sizes with tubes in their middles.</summary>
    public void WriteSquares(int size0, int size1, int size2)
    {
        int[] sizes = [size0, size1, size2];
        for (int picture = 0; picture < sizes.Length; picture++)
        {
            Write(StampFiles.Glow(picture), Square(sizes[picture], 200));
            Write(StampFiles.Tube(picture), Square(TubeSize, 255));
        }
    }

    /// <summary>Replaces picture 0 with a glow that has a way round: a 21 × 21 square lit only in its left third and its top row.</summary>
    public void WriteLopsided()
    {
        var coverage = new byte[GlowSize * GlowSize];
        for (int row = 0; row < GlowSize; row++)
            for (int x = 0; x < GlowSize; x++)
                if (x < GlowSize / 3 || row == 0) coverage[row * GlowSize + x] = 200;
        Write(StampFiles.Glow(0), new StampMask(GlowSize, GlowSize, coverage));
        Write(StampFiles.Tube(0), Square(1, 0));
    }

    public void Dispose() => System.IO.Directory.Delete(Directory, true);

    private static StampMask Square(int size, byte coverage) =>
        new(size, size, Enumerable.Repeat(coverage, size * size).ToArray());

    private void Write(string name, StampMask mask) => File.WriteAllBytes(Path.Combine(Directory, name), mask.Encode());
}
