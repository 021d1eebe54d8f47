namespace DoodleSparks.EndToEnd.Support;

/// <summary>A picture of one window taken from the X server, kept as PNG and read back as RGB.</summary>
public sealed class Screenshot
{
    private readonly byte[] _rgb;

    private Screenshot(int width, int height, byte[] rgb, string pngPath)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
        PngPath = pngPath;
    }

    public int Width { get; }
    public int Height { get; }
    public string PngPath { get; }

    public static Screenshot Take(string display, string windowId, string pngPath)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display };
        string xwdPath = Path.ChangeExtension(pngPath, ".xwd");
        string ppmPath = Path.ChangeExtension(pngPath, ".ppm");
        ToolRun.Run("xwd", ["-id", windowId, "-silent", "-out", xwdPath], environment).EnsureSuccess("xwd");
        ToolRun.Run("convert", ["xwd:" + xwdPath, pngPath]).EnsureSuccess("convert to PNG");
        ToolRun.Run("convert", [pngPath, "-depth", "8", "ppm:" + ppmPath]).EnsureSuccess("convert to PPM");
        var (width, height, rgb) = ReadPpm(File.ReadAllBytes(ppmPath));
        File.Delete(xwdPath);
        File.Delete(ppmPath);
        return new Screenshot(width, height, rgb, pngPath);
    }

    /// <summary>The colour at a pixel counted from the window's top-left.</summary>
    public (int R, int G, int B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>Whether the two pictures have the same pixels over the area (left and top inclusive, right and bottom exclusive).</summary>
    public bool SameIn(Screenshot other, (int Left, int Top, int Right, int Bottom) area)
    {
        if ((Width, Height) != (other.Width, other.Height)) return false;
        int left = Math.Clamp(area.Left, 0, Width), right = Math.Clamp(area.Right, left, Width);
        for (int y = Math.Max(0, area.Top); y < Math.Min(area.Bottom, Height); y++)
        {
            int row = (y * Width + left) * 3, length = (right - left) * 3;
            if (!_rgb.AsSpan(row, length).SequenceEqual(other._rgb.AsSpan(row, length))) return false;
        }
        return true;
    }

    // Binary PPM (P6): "P6", width, height, maximum value, separated by white space or '#' comments
    // (ImageMagick writes the window's name as one), then the bytes.
    private static (int Width, int Height, byte[] Rgb) ReadPpm(byte[] file)
    {
        int position = 0;
        string magic = Token(file, ref position);
        if (magic != "P6") throw new FormatException($"not a binary PPM: {magic}");
        int width = int.Parse(Token(file, ref position));
        int height = int.Parse(Token(file, ref position));
        int max = int.Parse(Token(file, ref position));
        if (max != 255) throw new FormatException($"PPM with {max} levels, wanted 8 bits");
        position++;
        return (width, height, file.AsSpan(position, width * height * 3).ToArray());
    }

    private static string Token(byte[] file, ref int position)
    {
        while (char.IsWhiteSpace((char)file[position]) || file[position] == '#')
        {
            if (file[position] == '#')
                while (file[position] != '\n') position++;
            position++;
        }
        int start = position;
        while (!char.IsWhiteSpace((char)file[position])) position++;
        return System.Text.Encoding.ASCII.GetString(file, start, position - start);
    }
}
