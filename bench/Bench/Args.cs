/*
 * Reads "--name value" options by position in the argument array, giving the caller's default when
 * a number is missing, unparsable or not positive, and takes medians for the benches.
 */
namespace Bench;

static class Args
{
    public static string? Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    public static int Int(string[] args, string name, int fallback) =>
        int.TryParse(Value(args, name), out int v) && v > 0 ? v : fallback;

    public static double Seconds(string[] args, string name, double fallback) =>
        double.TryParse(Value(args, name), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v) && v > 0 ? v : fallback;

    public static double Median(List<double> values)
    {
        var a = values.ToArray();
        Array.Sort(a);
        // Empty gives NaN; an even count averages the middle pair, so 1, 2, 4, 9 gives 3.
        return a.Length == 0 ? double.NaN : a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }
}
