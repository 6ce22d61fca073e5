using System.Globalization;

namespace PetalParlor.Autoplay;

/// <summary>
/// The stretches in which the player had no move to make, which of them were spent out of energy, and
/// the longest run of play without a milestone: the measures of how much the game makes a person wait.
/// </summary>
public sealed class Waits(double frameSeconds)
{
    private int? idleSince;
    private bool outOfEnergy;
    private int lastMilestone;

    public double LongestMinutes { get; private set; }

    public double LongestForEnergyMinutes { get; private set; }

    public double ForEnergyMinutes { get; private set; }

    public double InAllMinutes { get; private set; }

    public double LongestWithoutMilestoneMinutes { get; private set; }

    /// <summary>The player reached a milestone (a quest claimed, a task done) at <paramref name="frame"/>.</summary>
    public void Milestone(int frame)
    {
        LongestWithoutMilestoneMinutes = Math.Max(LongestWithoutMilestoneMinutes, Minutes(frame - lastMilestone));
        lastMilestone = frame;
    }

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
        var minutes = Minutes(frame - since);
        LongestMinutes = Math.Max(LongestMinutes, minutes);
        InAllMinutes += minutes;
        if (outOfEnergy)
        {
            LongestForEnergyMinutes = Math.Max(LongestForEnergyMinutes, minutes);
            ForEnergyMinutes += minutes;
        }
        (idleSince, outOfEnergy) = (null, false);
    }

    private double Minutes(int frames) => frames * frameSeconds / 60;

    /// <summary>The waits of a game that ran for <paramref name="frames"/>.</summary>
    public string Describe(int frames)
    {
        var share = frames > 0 ? ForEnergyMinutes / Minutes(frames) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"longest wait {LongestMinutes:0.0} min, longest for energy {LongestForEnergyMinutes:0.0} min, {ForEnergyMinutes:0.0} min waited for energy in all ({share:0%} of the game), {InAllMinutes:0.0} min waited in all, longest without a milestone {LongestWithoutMilestoneMinutes:0.0} min");
    }
}
