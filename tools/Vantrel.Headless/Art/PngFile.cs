/*
 * Encodes a picture as a PNG of three chunks: the header, one block holding all rows
 * zlib-compressed, and an empty end mark. Write prepares each payload in memory, and Chunk frames
 * it with its length, type and checksum, using a table built once when the class is initialised.
 * The stride is counted in pixels, not bytes, and may exceed the width.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantrel.Headless;

/// <summary>Writes RGBA pixels (red in the lowest byte) as a PNG file, with no imaging library.</summary>
public static class PngFile
{
    static readonly uint[] crcTable = BuildCrcTable();

    public static void Write(string path, uint[] pixels, int width, int height, int stride)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = 6; // 8 bits per channel, RGBA
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The inner using must end before raw.ToArray() is called, since disposing the compressor
        // is what writes its last block and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + width * 4];
            for (int y = 0; y < height; y++)
            {
                // Each PNG row opens with a filter byte; 0 means the pixels follow unfiltered.
                row[0] = 0;
                // Little-endian order puts the lowest byte first, so a word with red at the bottom
                // comes out as R, G, B, A.
                for (int x = 0; x < width; x++)
                    BinaryPrimitives.WriteUInt32LittleEndian(row.AsSpan(1 + x * 4), pixels[y * stride + x]);
                z.Write(row);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFFu;
        // The checksum covers the type and the data but not the length, hence the start at index
        // 4.
        for (int i = 4; i < 8; i++) crc = crcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFFu);
        s.Write(tail);
    }

    static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works out the CRC-32 of one byte value bit by bit. For n = 128 seven shifts bring
            // the bit down to 1, and the eighth step leaves 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
