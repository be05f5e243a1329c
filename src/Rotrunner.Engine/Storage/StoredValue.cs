using System.Globalization;

namespace Rotrunner.Engine.Storage;

/// <summary>
/// One setting as held in memory. Floats keep their bit pattern, so NaN payloads, infinities and
/// negative zero survive a round trip and two writes of the same value compare equal.
/// </summary>
internal readonly record struct StoredValue(SettingKind Kind, int Bits, string? Text)
{
    public static StoredValue OfInt(int value) => new(SettingKind.Int, value, null);

    public static StoredValue OfFloat(float value) => new(SettingKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue OfString(string value) => new(SettingKind.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    /// <summary>The value as an int, when it is one exactly: an int, a whole float in range, or the text of an int.</summary>
    public bool TryInt(out int value)
    {
        switch (Kind)
        {
            case SettingKind.Int:
                value = Bits;
                return true;
            case SettingKind.Float:
                var f = Float;
                // 2^31 is the first float past int.MaxValue; every whole float below it is an int exactly.
                if (float.IsFinite(f) && f == MathF.Truncate(f) && f >= -2147483648f && f < 2147483648f)
                {
                    value = (int)f;
                    return true;
                }

                break;
            case SettingKind.String:
                return int.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
        }

        value = 0;
        return false;
    }

    /// <summary>The value as a float, when it is one exactly: a float, an int a float holds exactly, or the text of a number.</summary>
    public bool TryFloat(out float value)
    {
        switch (Kind)
        {
            case SettingKind.Float:
                value = Float;
                return true;
            case SettingKind.Int:
                value = Bits;
                // Past 2^24 not every int has a float; a rounded balance would be a changed one.
                if ((long)value == Bits) return true;
                break;
            case SettingKind.String:
                // A number too large for a float parses as infinity; that is not the number written.
                if (float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
                    && (!float.IsInfinity(value) || Text!.Contains("Infinity", StringComparison.Ordinal)))
                    return true;
                break;
        }

        value = 0f;
        return false;
    }

    /// <summary>The value as text: a string as it is, a number in its invariant round-trip form.</summary>
    public string AsText() => Kind switch
    {
        SettingKind.Int => Bits.ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text!,
    };

    /// <summary>The value as a warning shows it.</summary>
    public string Describe() => Kind switch
    {
        SettingKind.Int => $"the int {AsText()}",
        SettingKind.Float => $"the float {AsText()}",
        _ => $"the string {Logging.LogText.Quote(Text)}",
    };
}
