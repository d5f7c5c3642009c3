namespace Quarrowmere;

public static class MathHelper
{
    private const float SilentDecibel = -80f;
    private const float SilentPercent = 0.0001f;

    /// <summary>The nearer of the two to <paramref name="target"/>; ties give <paramref name="a"/>.</summary>
    public static int Closest(int a, int b, int target) => Math.Abs(target - b) < Math.Abs(target - a) ? b : a;

    public static float DecibelToPercent(float db) => MathF.Pow(10f, Math.Max(db, SilentDecibel) / 20f);

    public static float PercentToDecibel(float percent) => 20f * MathF.Log10(Math.Max(percent, SilentPercent));
}
