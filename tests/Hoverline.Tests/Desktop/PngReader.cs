/*
 * Decodes a screenshot file into packed pixels so that tests can check its size and colours. Read
 * walks the chunks, takes size and format from IHDR and gathers the IDAT data, then inflates it
 * and passes the rows one by one to Unfilter, which calls Paeth for filter 4. Rows have to be
 * decoded from the top down, because a row may be stored as differences from the one above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hoverline.Tests.Desktop;

/// <summary>Just enough PNG to check screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal static class PngReader
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Pixels as 0xRRGGBBAA, row by row from the top.</summary>
    public static (int Width, int Height, uint[] Pixels) Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colorType = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0 || colorType is not (2 or 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
                channels = colorType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The 12 covers the length, type and checksum fields of 4 bytes each; the checksum is
            // not compared.
            pos += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG without a header");

        // The IDAT chunks together hold one zlib stream, which may be split at any byte, so
        // inflating starts only once they are joined and the stream is rewound.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Starts as zeros, which the filters take as the row above the first.
        var prev = new byte[stride];
        var row = new byte[stride];
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            int filter = z.ReadByte();
            z.ReadExactly(row);
            Unfilter(filter, row, prev, channels);
            for (int x = 0; x < width; x++)
            {
                int i = x * channels;
                byte a = channels == 4 ? row[i + 3] : (byte)255;
                // Red 255, green 128, blue 0 in an RGB file packs to 0xFF8000FF.
                pixels[y * width + x] = (uint)(row[i] << 24 | row[i + 1] << 16 | row[i + 2] << 8 | a);
            }
            (prev, row) = (row, prev);
        }
        return (width, height, pixels);
    }

    private static void Unfilter(int filter, byte[] row, byte[] prev, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            // Decoding is in place, so row[i - bpp] already holds the finished byte of the same
            // channel one pixel to the left; the first pixel has no left neighbour and uses 0.
            int left = i >= bpp ? row[i - bpp] : 0, up = prev[i], upLeft = i >= bpp ? prev[i - bpp] : 0;
            // The cast keeps the low 8 bits, as the format requires: a stored 250 with a
            // prediction of 10 gives 4.
            row[i] = (byte)(row[i] + filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
            });
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // For left 10, up 20 and upper left 15, p is 15 and the distances are 5, 5 and 0, so 15 is
        // chosen. Ties go to left, then up; the encoder used the same order, so changing it would
        // garble rows.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
