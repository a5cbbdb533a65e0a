namespace GlueSlide.Tests;

/// <summary>
/// How a screen looks to a dichromat: the colour-vision matrices of Machado, Oliveira and Fernandes
/// (2009) at full severity, applied to linear RGB (sRGB decoded, the matrix, sRGB encoded again).
/// Also the CIE L*a*b* colour difference (ΔE*ab, 1976), to say how far apart two colours look.
/// </summary>
public static class ColourVision
{
    public const string Normal = "normal", Protanopia = "protanopia", Deuteranopia = "deuteranopia", Tritanopia = "tritanopia";

    public static readonly string[] All = [Normal, Protanopia, Deuteranopia, Tritanopia];

    private static readonly Dictionary<string, double[,]> Matrices = new()
    {
        [Normal] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        [Protanopia] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        [Deuteranopia] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        [Tritanopia] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    public static (byte R, byte G, byte B) Simulate(string vision, (byte R, byte G, byte B) c)
    {
        var m = Matrices[vision];
        double[] lin = [Linear(c.R), Linear(c.G), Linear(c.B)];
        byte Out(int row) => Encode(m[row, 0] * lin[0] + m[row, 1] * lin[1] + m[row, 2] * lin[2]);
        return (Out(0), Out(1), Out(2));
    }

    /// <summary>ΔE*ab between two sRGB colours: about 2 is the smallest difference anyone sees, over 10 tells colours apart at a glance.</summary>
    public static double DeltaE((byte R, byte G, byte B) a, (byte R, byte G, byte B) b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>Relative luminance, 0 to 1.</summary>
    public static double Luminance((byte R, byte G, byte B) c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(byte v)
    {
        var s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    private static byte Encode(double linear)
    {
        var l = Math.Clamp(linear, 0, 1);
        var s = l <= 0.0031308 ? l * 12.92 : 1.055 * Math.Pow(l, 1 / 2.4) - 0.055;
        return (byte)Math.Round(s * 255);
    }

    private static (double L, double A, double B) Lab((byte R, byte G, byte B) c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        var y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        var z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
