/*
 * Takes the size from fixed PNG offsets or, failing that, walks JPEG segments to a frame header; a
 * file matching neither gives 1 by 1.
 */
using System.Buffers.Binary;

namespace Velmora.Engine;

/// <summary>Reads the pixel size from a PNG or JPEG header, so headless runs know picture sizes without decoding.</summary>
internal static class ImageSize
{
    public static (int width, int height) Read(string file)
    {
        try
        {
            using var s = File.OpenRead(file);
            Span<byte> head = stackalloc byte[24];
            if (s.Read(head) >= 24 && head[0] == 0x89 && head[1] == (byte)'P')
                return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
            s.Position = 2;
            var b = new byte[9];
            while (s.Read(b, 0, 4) == 4 && b[0] == 0xFF)
            {
                // The length counts its own two bytes, already read, so a segment of 16 leaves 14
                // to skip.
                int len = (b[2] << 8) | b[3];
                if (b[1] is >= 0xC0 and <= 0xC3)
                {
                    // Sample precision comes first, then height before width, so the result swaps
                    // the pairs.
                    s.ReadExactly(b, 0, 5);
                    return ((b[3] << 8) | b[4], (b[1] << 8) | b[2]);
                }
                s.Position += len - 2;
            }
        }
        catch (IOException) { }
        // A missing or truncated file also ends here, since both raise kinds of IOException.
        return (1, 1);
    }
}
