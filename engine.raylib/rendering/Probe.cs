namespace Nightfall.Engine.Raylib;
internal static class Probe
{
    private static readonly string P = Environment.GetEnvironmentVariable("NF_PROBE") ?? "";
    public static bool Has(string k) => P.Split(',').Contains(k);
}
