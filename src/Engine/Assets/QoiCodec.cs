/*
 * Converts between raw RGBA bytes and the compressed QOI byte stream. Encode walks the pixels once
 * and writes each as a repeat, a reference into a 64-entry table of recent colours, a small
 * difference or a full colour; Decode reads those codes back. Neither side sends the table: both
 * start from zeroes and opaque black and update it by the same hash, so a change to either loop
 * must be mirrored in the other. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Quarrowmere.Engine.Assets;

/// <summary>
/// The "Quite OK Image" format for the art's pages: RGBA pixels, unpremultiplied. It decodes about three times
/// faster than PNG (the native loader reads it too), which is most of what uploading the atlases costs at start.
/// </summary>
public static class QoiCodec
{
    public const string Extension = ".qoi";

    private const int HeaderSize = 14;
    /// <summary>
    /// The first four codes are told apart by their top two bits. The last two are whole bytes that
    /// also carry the run tag.
    /// </summary>
    private const byte OpIndex = 0x00, OpDiff = 0x40, OpLuma = 0x80, OpRun = 0xC0, OpRgb = 0xFE, OpRgba = 0xFF;
    private const byte Mask = 0xC0;
    /// <summary>
    /// Stored as length minus one, 62 gives 0xFD; lengths 63 and 64 would collide with OpRgb and
    /// OpRgba.
    /// </summary>
    private const int MaxRun = 62;
    private static readonly byte[] magic = "qoif"u8.ToArray();
    private static readonly byte[] end = [0, 0, 0, 0, 0, 0, 0, 1];

    /// <summary>Encodes width x height RGBA pixels (4 bytes each, rows top to bottom).</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        // The product is taken as long so that it cannot wrap. Passing this check also means every
        // byte offset below fits an int; surplus input is ignored.
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not {width} x {height} RGBA pixels");
        // One byte per pixel is only a starting capacity; the stream grows when the image
        // compresses less well.
        using var output = new MemoryStream(HeaderSize + width * height + end.Length);
        Span<byte> header = stackalloc byte[HeaderSize];
        magic.CopyTo(header);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[8..], (uint)height);
        header[12] = 4;
        header[13] = 0;
        output.Write(header);

        Span<uint> seen = stackalloc uint[64];
        seen.Clear();
        // Must equal the decoder's starting colour, so an image that opens with opaque black
        // begins with a run.
        uint previous = Pack(0, 0, 0, 255);
        int run = 0, count = width * height;
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> px = rgba.Slice(i * 4, 4);
            uint pixel = Pack(px[0], px[1], px[2], px[3]);
            if (pixel == previous)
            {
                run++;
                // The last pixel flushes too, as no later pixel would. A hundred repeats become
                // runs of 62 and 38, bytes 0xFD and 0xE5.
                if (run == MaxRun || i == count - 1)
                {
                    output.WriteByte((byte)(OpRun | (run - 1)));
                    run = 0;
                }
                continue;
            }
            // The pending run covers earlier pixels, so it has to be written before this one's
            // code.
            if (run > 0)
            {
                output.WriteByte((byte)(OpRun | (run - 1)));
                run = 0;
            }
            int slot = Hash(px[0], px[1], px[2], px[3]);
            // Different colours can share a slot, so the whole pixel is compared; on a mismatch
            // the newer colour takes the slot.
            if (seen[slot] == pixel) output.WriteByte((byte)(OpIndex | slot));
            else
            {
                seen[slot] = pixel;
                WriteChange(output, px, previous);
            }
            previous = pixel;
        }
        output.Write(end);
        return output.ToArray();
    }

    /// <summary>The image's size and RGBA pixels; throws <see cref="InvalidDataException"/> on anything but a whole QOI file.</summary>
    public static (int Width, int Height, byte[] Pixels) Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize + end.Length || !data[..4].SequenceEqual(magic))
            throw new InvalidDataException("Not a QOI image");
        uint width = BinaryPrimitives.ReadUInt32BigEndian(data[4..]), height = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (width == 0 || height == 0 || (ulong)width * height * 4 > int.MaxValue)
            throw new InvalidDataException($"A QOI image of {width} x {height} pixels cannot be read");
        var pixels = new byte[width * height * 4];
        Span<uint> seen = stackalloc uint[64];
        seen.Clear();
        byte r = 0, g = 0, b = 0, a = 255;
        int at = HeaderSize, last = data.Length - end.Length, run = 0;
        for (int o = 0; o < pixels.Length; o += 4)
        {
            // A run code leaves its length minus one here because its own iteration already writes
            // a pixel: 0xC4 sets 4 and yields five pixels.
            if (run > 0) run--;
            else
            {
                if (at >= last) throw new InvalidDataException("The QOI image ends before its last pixel");
                byte op = data[at++];
                // The two whole-byte codes are tested before the masked ones, or they would be
                // read as runs.
                if (op == OpRgb)
                {
                    Need(data, at, 3, last);
                    (r, g, b) = (data[at], data[at + 1], data[at + 2]);
                    at += 3;
                }
                else if (op == OpRgba)
                {
                    Need(data, at, 4, last);
                    (r, g, b, a) = (data[at], data[at + 1], data[at + 2], data[at + 3]);
                    at += 4;
                }
                else if ((op & Mask) == OpIndex) Unpack(seen[op], out r, out g, out b, out a);
                else if ((op & Mask) == OpDiff)
                {
                    // Byte arithmetic wraps on purpose: red 1 with a difference of -2 becomes 255.
                    r += (byte)(((op >> 4) & 3) - 2);
                    g += (byte)(((op >> 2) & 3) - 2);
                    b += (byte)((op & 3) - 2);
                }
                else if ((op & Mask) == OpLuma)
                {
                    Need(data, at, 1, last);
                    // Red and blue are stored relative to green's change. Bytes 0xAA 0x5A give
                    // green +10, red 10 - 8 + 5 = +7 and blue 10 - 8 + 10 = +12.
                    int dg = (op & 0x3F) - 32, next = data[at++];
                    r += (byte)(dg - 8 + (next >> 4));
                    g += (byte)dg;
                    b += (byte)(dg - 8 + (next & 0x0F));
                }
                else run = op & 0x3F;
                seen[Hash(r, g, b, a)] = Pack(r, g, b, a);
            }
            pixels[o] = r;
            pixels[o + 1] = g;
            pixels[o + 2] = b;
            pixels[o + 3] = a;
        }
        return ((int)width, (int)height, pixels);
    }

    private static void WriteChange(MemoryStream output, ReadOnlySpan<byte> px, uint previous)
    {
        Unpack(previous, out byte pr, out byte pg, out byte pb, out byte pa);
        // No difference code carries alpha, so a changed alpha costs the full five bytes.
        if (px[3] != pa)
        {
            output.WriteByte(OpRgba);
            output.Write(px);
            return;
        }
        // The sbyte cast takes the short way round the byte range: 255 to 0 counts as +1, which
        // the decoder's wrapping addition undoes.
        int dr = (sbyte)(px[0] - pr), dg = (sbyte)(px[1] - pg), db = (sbyte)(px[2] - pb);
        int drg = dr - dg, dbg = db - dg;
        if (dr is >= -2 and <= 1 && dg is >= -2 and <= 1 && db is >= -2 and <= 1)
            output.WriteByte((byte)(OpDiff | ((dr + 2) << 4) | ((dg + 2) << 2) | (db + 2)));
        else if (drg is >= -8 and <= 7 && dg is >= -32 and <= 31 && dbg is >= -8 and <= 7)
        {
            output.WriteByte((byte)(OpLuma | (dg + 32)));
            output.WriteByte((byte)(((drg + 8) << 4) | (dbg + 8)));
        }
        else
        {
            output.WriteByte(OpRgb);
            output.Write(px[..3]);
        }
    }

    private static void Need(ReadOnlySpan<byte> data, int at, int count, int last)
    {
        // Payload may run right up to the end marker but not into it.
        if (at + count > last) throw new InvalidDataException("The QOI image ends inside a pixel");
    }

    /// <summary>
    /// Part of the format: another formula would make index codes in existing files pick wrong
    /// colours. Opaque black gives 2805 % 64 = 53.
    /// </summary>
    private static int Hash(byte r, byte g, byte b, byte a) => (r * 3 + g * 5 + b * 7 + a * 11) % 64;

    private static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | g << 8 | b << 16 | a << 24);

    private static void Unpack(uint pixel, out byte r, out byte g, out byte b, out byte a)
    {
        r = (byte)pixel;
        g = (byte)(pixel >> 8);
        b = (byte)(pixel >> 16);
        a = (byte)(pixel >> 24);
    }
}
