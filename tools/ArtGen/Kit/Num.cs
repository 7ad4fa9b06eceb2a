using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace ArtGen.Kit;

/// <summary>A number as the art writes it: whole numbers print bare ("12"), fractional ones in the
/// shortest form that reads back exactly, with ".0" when integral ("12.0"). Adding, subtracting and
/// multiplying whole numbers keeps them whole; dividing always gives a fraction. A Num may also carry
/// text already formatted by the caller (a coordinate rounded to one place, say).</summary>
public readonly struct Num
{
    public readonly double Value;
    public readonly bool IsFloat;
    public readonly string? Text;

    Num(double value, bool isFloat, string? text = null) { Value = value; IsFloat = isFloat; Text = text; }

    public static implicit operator Num(int v) => new(v, false);
    public static implicit operator Num(double v) => new(v, true);
    public static implicit operator Num(string s) => new(0, false, s);
    public static explicit operator double(Num n) => n.Number;

    double Number => Text == null ? Value : throw new InvalidOperationException($"'{Text}' is text, not a number");

    /// <summary>Zero and empty text count as "not given" (the default corner radius, say).</summary>
    public bool IsSet => Text != null ? Text.Length > 0 : Value != 0;

    public static Num operator +(Num a, Num b) => new(a.Number + b.Number, a.IsFloat || b.IsFloat);
    public static Num operator -(Num a, Num b) => new(a.Number - b.Number, a.IsFloat || b.IsFloat);
    public static Num operator *(Num a, Num b) => new(a.Number * b.Number, a.IsFloat || b.IsFloat);
    public static Num operator /(Num a, Num b) => new(a.Number / b.Number, true);
    public static Num operator -(Num a) => new(-a.Number, a.IsFloat);
    public static bool operator ==(Num a, Num b) => a.Number == b.Number;
    public static bool operator !=(Num a, Num b) => a.Number != b.Number;
    public static bool operator <(Num a, Num b) => a.Number < b.Number;
    public static bool operator >(Num a, Num b) => a.Number > b.Number;
    public override bool Equals(object? obj) => obj is Num n && n.Text == Text && (Text != null || n.Value == Value);
    public override int GetHashCode() => Text?.GetHashCode() ?? Value.GetHashCode();

    public override string ToString() => Text ?? (IsFloat ? Fmt.Repr(Value) : ((long)Value).ToString(CultureInfo.InvariantCulture));
}

/// <summary>Number formatting the committed art was written with, reproduced exactly.</summary>
public static class Fmt
{
    /// <summary>Shortest text that reads back to the same double; integral values end in ".0";
    /// exponent form below 1e-4 and from 1e16 up.</summary>
    public static string Repr(double d)
    {
        if (double.IsNaN(d)) return "nan";
        if (double.IsInfinity(d)) return d > 0 ? "inf" : "-inf";
        string r = Math.Abs(d).ToString("R", CultureInfo.InvariantCulture);
        string mant = r;
        int exp = 0;
        int e = r.IndexOfAny(['E', 'e']);
        if (e >= 0) { mant = r[..e]; exp = int.Parse(r[(e + 1)..], CultureInfo.InvariantCulture); }
        int dot = mant.IndexOf('.');
        string digits = dot < 0 ? mant : mant[..dot] + mant[(dot + 1)..];
        int point = (dot < 0 ? mant.Length : dot) + exp;
        int lead = 0;
        while (lead < digits.Length - 1 && digits[lead] == '0') { lead++; point--; }
        digits = digits[lead..].TrimEnd('0');
        if (digits.Length == 0) { digits = "0"; point = 1; }
        string body;
        if (point > -4 && point <= 16)
        {
            if (point <= 0) body = "0." + new string('0', -point) + digits;
            else if (point >= digits.Length) body = digits + new string('0', point - digits.Length) + ".0";
            else body = digits[..point] + "." + digits[point..];
        }
        else
        {
            int x = point - 1;
            body = digits[..1] + (digits.Length > 1 ? "." + digits[1..] : "") + "e" + (x < 0 ? "-" : "+") +
                   Math.Abs(x).ToString("00", CultureInfo.InvariantCulture);
        }
        return (double.IsNegative(d) ? "-" : "") + body;
    }

    /// <summary>Fixed point with <paramref name="places"/> decimals, rounded half to even on the
    /// exact binary value (so 0.125 gives "0.12"); a negative value keeps its sign even as "-0.0".</summary>
    public static string Fixed(double d, int places)
    {
        long bits = BitConverter.DoubleToInt64Bits(d);
        bool neg = bits < 0;
        int exp = (int)((bits >> 52) & 0x7FF);
        long man = bits & 0xFFFFFFFFFFFFFL;
        if (exp == 0) exp = 1; else man |= 1L << 52;
        exp -= 1075;
        BigInteger num = man, den = BigInteger.One;
        if (exp > 0) num <<= exp; else den <<= -exp;
        num *= BigInteger.Pow(10, places);
        var q = BigInteger.DivRem(num, den, out var rem);
        var twice = rem * 2;
        if (twice > den || (twice == den && !q.IsEven)) q += 1;
        string s = q.ToString(CultureInfo.InvariantCulture).PadLeft(places + 1, '0');
        string res = places > 0 ? s[..^places] + "." + s[^places..] : s;
        return (neg ? "-" : "") + res;
    }

    /// <summary>Applies a ".Nf" spec.</summary>
    public static string Spec(double d, string spec)
    {
        if (spec.Length >= 3 && spec[0] == '.' && spec[^1] == 'f' &&
            int.TryParse(spec.AsSpan(1, spec.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int places))
            return Fixed(d, places);
        throw new FormatException($"unsupported number format '{spec}' (use .Nf)");
    }
}

/// <summary>Builds art text: numbers inside go through <see cref="Fmt"/>, and "{x:.2f}" rounds to two places.</summary>
[InterpolatedStringHandler]
public ref struct ArtText
{
    DefaultInterpolatedStringHandler inner;

    public ArtText(int literalLength, int formattedCount) =>
        inner = new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture);

    public void AppendLiteral(string s) => inner.AppendLiteral(s);
    public void AppendFormatted(string? s) => inner.AppendFormatted(s);
    public void AppendFormatted(int v) => inner.AppendFormatted(v);
    public void AppendFormatted(double v) => inner.AppendLiteral(Fmt.Repr(v));
    public void AppendFormatted(Num v) => inner.AppendLiteral(v.ToString());
    public void AppendFormatted(int v, string format) => inner.AppendLiteral(Fmt.Spec(v, format));
    public void AppendFormatted(double v, string format) => inner.AppendLiteral(Fmt.Spec(v, format));
    public void AppendFormatted(Num v, string format) => inner.AppendLiteral(Fmt.Spec((double)v, format));
    public string ToStringAndClear() => inner.ToStringAndClear();
}
