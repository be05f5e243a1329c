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
}
