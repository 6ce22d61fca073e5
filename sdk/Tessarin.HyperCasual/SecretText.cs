namespace Tessarin.HyperCasual;

/// <summary>
/// A secret value, such as a developer key. Printing, interpolating or serialising it shows only a
/// mask, so a log line or a report that picks it up by mistake leaks nothing; the one caller that
/// needs the value asks for it by name.
/// </summary>
public sealed class SecretText
{
    public const string Mask = "********";

    private readonly string value;

    public SecretText(string value) => this.value = value ?? throw new ArgumentNullException(nameof(value));

    public static SecretText Empty { get; } = new("");

    public bool IsEmpty => value.Length == 0;

    /// <summary>The clear value, for the service the secret belongs to and nothing else.</summary>
    public string Reveal() => value;

    public override string ToString() => Mask;
}
