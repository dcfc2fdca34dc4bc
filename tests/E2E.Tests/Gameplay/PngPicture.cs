/*
 * Turns a PNG file into packed RGB bytes so that tests can check single pixels. Load walks the
 * chunks, joins the compressed data, inflates it, undoes the filter of each row and passes the
 * result to the private constructor; after that, At only computes an index. Alpha takes part in
 * the unfiltering but is dropped from the result. Other pixel formats end in an
 * InvalidDataException.
 */
using System.IO.Compression;

namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>Reads the game's screenshots (8-bit RGB or RGBA PNG, not interlaced) into pixels to check.</summary>
public sealed class PngPicture
{
    private readonly byte[] _rgb;

    private PngPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Rows run from the top, three bytes a pixel: at width 1280, At(2, 1) starts at byte (1280 +
    /// 2) * 3 = 3846. Keep x below Width, or the index runs into the next row.
    /// </summary>
    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    public static PngPicture Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Chunks start after the 8-byte signature.
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int length = (bytes[pos] << 24) | (bytes[pos + 1] << 16) | (bytes[pos + 2] << 8) | bytes[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                width = (bytes[data] << 24) | (bytes[data + 1] << 16) | (bytes[data + 2] << 8) | bytes[data + 3];
                height = (bytes[data + 4] << 24) | (bytes[data + 5] << 16) | (bytes[data + 6] << 8) | bytes[data + 7];
                if (bytes[data + 8] != 8 || bytes[data + 12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                channels = bytes[data + 9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {bytes[data + 9]} is not read") };
            }
            else if (type == "IDAT") idat.Write(bytes, data, length);
            else if (type == "IEND") break;
            // The length counts the data alone; the 4 skips the checksum. A 13-byte IHDR at 8 has
            // its data at 16, so the next chunk is at 33.
            pos = data + length + 4;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var scan = raw.ToArray();
        int stride = width * channels;
        var cur = new byte[stride];
        var prev = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // One filter byte precedes each row, hence stride + 1.
            int row = y * (stride + 1);
            byte filter = scan[row];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left bytes of the same channel; outside the picture they
                // count as 0, which the zeroed prev gives the first row.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int x = scan[row + 1 + i];
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 becomes 44.
                cur[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter} is unknown"),
                });
            }
            for (int px = 0; px < width; px++)
            {
                rgb[(y * width + px) * 3] = cur[px * channels];
                rgb[(y * width + px) * 3 + 1] = cur[px * channels + 1];
                rgb[(y * width + px) * 3 + 2] = cur[px * channels + 2];
            }
            (cur, prev) = (prev, cur);
        }
        return new PngPicture(width, height, rgb);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
