/// <summary>
/// Selects which lip's working texture and painted-column mark LipPainter.Paint advances.
/// </summary>
public enum Lip
{
    Upper,
    Lower,
}
