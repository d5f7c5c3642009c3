using Quarrowmere.Engine.Assets;

namespace Quarrowmere.Engine.Tests.Assets;

public sealed class QoiCodecTests
{
    private static readonly byte[] header7x1 = [(byte)'q', (byte)'o', (byte)'i', (byte)'f', 0, 0, 0, 7, 0, 0, 0, 1, 4, 0];
    private static readonly byte[] endMarker = [0, 0, 0, 0, 0, 0, 0, 1];

    [Fact]
    public void A_file_using_every_kind_of_chunk_decodes_to_its_pixels()
    {
        byte[] chunks =
        [
            0xFF, 10, 20, 30, 128, // whole colour with alpha
            0x76, // small change: red +1, green -1, blue 0
            0xAA, 0x5A, // change led by green: +10, red 3 below that, blue 2 above
            0xFE, 200, 100, 50, // whole colour, alpha kept
            0x14, // the first colour again, from the table of recent ones (its hash is 20)
            0xC1, // repeated twice
        ];

        (int width, int height, byte[] pixels) = QoiCodec.Decode([.. header7x1, .. chunks, .. endMarker]);

        Assert.Equal((7, 1), (width, height));
        Assert.Equal(new byte[]
        {
            10, 20, 30, 128, 11, 19, 30, 128, 18, 29, 42, 128, 200, 100, 50, 128,
            10, 20, 30, 128, 10, 20, 30, 128, 10, 20, 30, 128,
        }, pixels);
    }

    private static readonly byte[][] stripes = [[255, 0, 0, 255], [0, 0, 255, 128], [0, 0, 0, 0], [12, 200, 7, 255]];

    public static TheoryData<string, int, int, Func<int, int, byte[]>> Pictures => new()
    {
        // Runs longer than one chunk holds, starting with the colour a file starts from.
        { "one colour", 100, 3, (_, _) => [0, 0, 0, 255] },
        { "alpha changing", 16, 16, (x, y) => [90, 60, 30, (byte)(x * 16 + y)] },
        { "small steps and wrap-around", 64, 4, (x, y) => [(byte)(250 + x), (byte)(x * 3 + y), (byte)(5 - x), 255] },
        { "jumps", 37, 5, (x, y) => [(byte)(x * 97), (byte)(y * 151 + x * 13), (byte)(x * y * 41), (byte)(x % 3 == 0 ? 0 : 200)] },
        // Few colours far apart: most pixels come back from the table of recent colours.
        { "stripes", 50, 6, (x, y) => stripes[(x + y) % stripes.Length] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Encoded_pictures_decode_to_the_same_pixels(string picture, int width, int height, Func<int, int, byte[]> colourAt)
    {
        byte[] pixels = Enumerable.Range(0, width * height).SelectMany(i => colourAt(i % width, i / width)).ToArray();

        (int w, int h, byte[] decoded) = QoiCodec.Decode(QoiCodec.Encode(pixels, width, height));

        Assert.Equal((width, height), (w, h));
        Assert.True(pixels.AsSpan().SequenceEqual(decoded), picture);
    }

    public static TheoryData<string, byte[]> Broken => new()
    {
        { "another format", [0x89, (byte)'P', (byte)'N', (byte)'G', 0, 0, 0, 7, 0, 0, 0, 1, 4, 0, .. endMarker] },
        { "no pixels", [.. header7x1, .. endMarker] },
        { "cut inside a colour", [.. header7x1, 0xC5, 0xFF, 10, 20, .. endMarker] },
        { "too large to hold", [(byte)'q', (byte)'o', (byte)'i', (byte)'f', 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 4, 0, .. endMarker] },
        { "shorter than a header", [(byte)'q', (byte)'o', (byte)'i', (byte)'f'] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_files_are_refused(string what, byte[] file)
    {
        InvalidDataException refused = Assert.Throws<InvalidDataException>(() => QoiCodec.Decode(file));
        Assert.False(string.IsNullOrWhiteSpace(refused.Message), what);
    }
}
