/*
 * Matches the leading bytes against two formats, then takes the size from the PNG's first chunk or
 * from a walk over the JPEG's segments; one closing range check decides the result, so a failed
 * read only has to leave zeros.
 */
using System.Buffers.Binary;

namespace Velmora.Game.CrossPromotion;

/// <summary>Tells a downloaded PNG or JPEG picture by its header and reads its size, without decoding it.</summary>
public static class PictureFile
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(byte[] bytes, out int width, out int height, out string extension)
    {
        width = height = 0;
        extension = string.Empty;
        if (bytes.Length >= 24 && bytes.AsSpan(0, 8).SequenceEqual(PngSignature) && bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
            height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
            extension = ".png";
        }
        else if (bytes.Length >= 4 && bytes[0] == 0xFF && bytes[1] == 0xD8)
        {
            ReadJpegSize(bytes, out width, out height);
            extension = ".jpg";
        }
        // A PNG dimension with its top bit set reads as negative and is refused here; extension
        // may already be set when this returns false.
        return width is > 0 and <= 8192 && height is > 0 and <= 8192;
    }

    private static void ReadJpegSize(byte[] b, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 9 < b.Length && b[i] == 0xFF)
        {
            byte marker = b[i + 1];
            int length = (b[i + 2] << 8) | b[i + 3];
            if (marker is >= 0xC0 and <= 0xC3)
            {
                // The frame header holds height before width, after one precision byte at i + 4.
                height = (b[i + 5] << 8) | b[i + 6];
                width = (b[i + 7] << 8) | b[i + 8];
                return;
            }
            if (length < 2) return;
            // The length counts its own two bytes but not the marker's: from 2, a length of 16
            // leads to 20.
            i += 2 + length;
        }
    }
}
