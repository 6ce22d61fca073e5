using System.Globalization;

namespace PetalParlor.Autoplay;

/// <summary>
/// The stretches in which the player had no move to make, and which of them were spent out of energy:
/// the measure of how much the game makes a person wait.
/// </summary>
public sealed class Waits(double frameSeconds)
{
    private int? idleSince;
    private bool outOfEnergy;

    public double LongestMinutes { get; private set; }

    public double LongestForEnergyMinutes { get; private set; }

    public double ForEnergyMinutes { get; private set; }

    /// <summary>The player found nothing to do at <paramref name="frame"/>.</summary>
    public void Idle(int frame, bool energyEmpty)
    {
        idleSince ??= frame;
        outOfEnergy |= energyEmpty;
    }

    /// <summary>The player made a move at <paramref name="frame"/>, which ends any wait.</summary>
    public void Moved(int frame)
    {
        if (idleSince is not { } since)
            return;
        var minutes = (frame - since) * frameSeconds / 60;
        LongestMinutes = Math.Max(LongestMinutes, minutes);
        if (outOfEnergy)
        {
            LongestForEnergyMinutes = Math.Max(LongestForEnergyMinutes, minutes);
            ForEnergyMinutes += minutes;
        }
        (idleSince, outOfEnergy) = (null, false);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"longest wait {LongestMinutes:0.0} min, longest for energy {LongestForEnergyMinutes:0.0} min, {ForEnergyMinutes:0.0} min waited for energy in all");
}
