/*
 * Decodes a PNG into a flat RGB array so that tests can look at single pixels. Load walks the
 * chunks once, takes size and format from IHDR, joins the IDAT data into one stream, inflates it
 * and undoes the row filters from the top down, because a row may be rebuilt from the one above
 * it. Greyscale is spread over three bytes and alpha is dropped, so Pixel can index three bytes a
 * pixel whatever the source held.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace HerdDash.Desktop.Tests;

/// Just enough of a PNG reader for the screenshots the program writes: 8-bit greyscale, RGB or
/// RGBA, not interlaced.
public sealed class PngImage
{
    public readonly int width;
    public readonly int height;
    /// RGB bytes, row by row from the top.
    public readonly byte[] rgb;

    private PngImage(int width, int height, byte[] rgb)
    {
        this.width = width;
        this.height = height;
        this.rgb = rgb;
    }

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        // Keep x below width: an x equal to width reads the first pixel of the next row, and only
        // an index outside the array throws.
        int i = (y * width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }
        int pos = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8];
                byte colorType = data[9];
                byte interlace = data[12];
                channels = colorType switch { 0 => 1, 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    throw new InvalidDataException($"{path}: unsupported PNG (depth {depth}, colour type {colorType}, interlace {interlace})");
                }
            }
            else if (type == "IDAT")
            {
                // The image is a single zlib stream that may be cut between IDAT chunks at any
                // byte, so it can be inflated only once they are joined.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Twelve is the 4-byte length, the 4-byte type and the 4-byte checksum, which is
            // skipped unread.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // One filter byte precedes each row: a 2x2 RGB image has a stride of 6 and 14 raw bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var rgb = new byte[width * height * 3];
        // Starts as zeros, which is what the filters take as the row above the first.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? line[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                // Decoding in place makes a the already rebuilt byte one pixel to the left. The
                // cast wraps modulo 256, as the filters need: 200 + 100 gives 44.
                line[i] = (byte)(line[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 3;
                if (channels == 1)
                {
                    rgb[o] = rgb[o + 1] = rgb[o + 2] = line[x];
                }
                else
                {
                    rgb[o] = line[x * channels];
                    rgb[o + 1] = line[x * channels + 1];
                    rgb[o + 2] = line[x * channels + 2];
                }
            }
            (previous, line) = (line, previous);
        }
        return new PngImage(width, height, rgb);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
        // estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
