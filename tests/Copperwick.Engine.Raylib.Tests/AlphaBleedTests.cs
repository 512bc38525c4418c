/*
 * Checks AlphaBleed.Apply, which works in place on RGBA bytes and gives transparent pixels the
 * colour of visible neighbours while their alpha stays 0. Image builds the small test pictures and
 * At reads a pixel back.
 */
using Copperwick.Engine.RaylibBackend;

namespace Copperwick.Engine.Raylib.Tests;

public sealed class AlphaBleedTests
{
    /// <summary>
    /// Pixels not listed stay all zero, which is transparent black; listed ones become fully
    /// opaque.
    /// </summary>
    static byte[] Image(int w, int h, params (int x, int y, byte r, byte g, byte b)[] visible)
    {
        var data = new byte[w * h * 4];
        foreach (var (x, y, r, g, b) in visible)
        {
            // Rows follow one another at four bytes a pixel, so in a picture 5 wide the pixel (3,
            // 0) starts at byte 12.
            int i = (y * w + x) * 4;
            (data[i], data[i + 1], data[i + 2], data[i + 3]) = (r, g, b, 255);
        }
        return data;
    }

    static (byte r, byte g, byte b, byte a) At(byte[] d, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        return (d[i], d[i + 1], d[i + 2], d[i + 3]);
    }

    [Fact]
    public void Transparent_pixels_take_the_nearest_visible_colour_and_stay_transparent()
    {
        var d = Image(5, 1, (0, 0, 200, 10, 10));
        AlphaBleed.Apply(d, 5, 1);
        for (int x = 1; x < 5; x++) Assert.Equal(((byte)200, (byte)10, (byte)10, (byte)0), At(d, 5, x, 0));
        Assert.Equal(((byte)200, (byte)10, (byte)10, (byte)255), At(d, 5, 0, 0));
    }

    [Fact]
    public void A_pixel_between_two_colours_gets_their_average_and_a_layer_reads_only_earlier_layers()
    {
        // Row: red, gap, blue, gap, gap. The first gap averages red and blue; the far gaps copy blue only.
        var d = Image(5, 1, (0, 0, 200, 0, 0), (2, 0, 0, 0, 100));
        AlphaBleed.Apply(d, 5, 1);
        // Red is (200 + 0) / 2 = 100 and blue (0 + 100) / 2 = 50. The pixel at x = 4 has no
        // visible neighbour and gets its blue one layer later, through x = 3.
        Assert.Equal(((byte)100, (byte)0, (byte)50, (byte)0), At(d, 5, 1, 0));
        Assert.Equal(((byte)0, (byte)0, (byte)100, (byte)0), At(d, 5, 3, 0));
        Assert.Equal(((byte)0, (byte)0, (byte)100, (byte)0), At(d, 5, 4, 0));
    }

    [Fact]
    public void Fully_transparent_images_are_left_alone()
    {
        var d = Image(3, 3);
        AlphaBleed.Apply(d, 3, 3);
        // With no visible pixel there is no colour to spread, so even the colour bytes stay 0.
        Assert.All(d, b => Assert.Equal(0, b));
    }
}
