using System.Diagnostics.CodeAnalysis;

namespace Halvern;

/// <summary>Translations of texts by key; an optional framework service.</summary>
public interface ILocalizationService
{
    bool TryGetString(string key, [NotNullWhen(true)] out string? text);
}
