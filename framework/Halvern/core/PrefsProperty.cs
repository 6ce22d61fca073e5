using PetalEngine;

namespace Halvern;

/// <summary>
/// A prefs value seen as a property. Integers, booleans and enums are kept as integers (a boolean is
/// true only for 1), floats as floats, texts as texts, anything else as its JSON text.
/// </summary>
internal sealed class PrefsProperty<T>(IPrefsStore prefs, string key, T defaultValue) : IDataProperty<T>
{
    public T Value
    {
        get => prefs.HasKey(key) ? Read() : defaultValue;
        set => Write(value);
    }

    private T Read()
    {
        var type = typeof(T);
        object? value =
            type == typeof(bool) ? prefs.GetInt(key) == 1
            : type == typeof(int) ? prefs.GetInt(key)
            : type == typeof(float) ? prefs.GetFloat(key)
            : type == typeof(string) ? prefs.GetString(key)
            : type.IsEnum ? Enum.ToObject(type, prefs.GetInt(key))
            : Json.DeserializeFromString<T>(prefs.GetString(key, "null"));
        return value is T typed ? typed : defaultValue;
    }

    private void Write(T value)
    {
        switch (value)
        {
            case bool flag: prefs.SetInt(key, flag ? 1 : 0); break;
            case int number: prefs.SetInt(key, number); break;
            case float number: prefs.SetFloat(key, number); break;
            case string text: prefs.SetString(key, text); break;
            case Enum: prefs.SetInt(key, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: prefs.SetString(key, Json.SerializeToString(value)); break;
        }
    }
}
