/*
 * Adds a decaying tail to a signal, one sample per call. Next gives the same input to the parallel
 * combs, averages their outputs, sends that through the all-passes in series and adds the result,
 * scaled by wet, to the unchanged input. The delay lines keep their contents between calls, so
 * samples must arrive in order, and a reused instance starts with the previous sound's tail.
 */
namespace SoundForge.Synth;

/// <summary>
/// A small room: four damped comb filters in parallel, then two all-pass filters to smear their
/// echoes into a tail. The delays are the classic Schroeder–Moorer ones, halved for our sample rate.
/// </summary>
public sealed class Reverb : IProcessor
{
    private readonly Comb[] combs;
    private readonly AllPass[] allPasses = [new(278), new(211)];
    private readonly float wet;

    public Reverb(float wet, float room = 0.8f, float damping = 0.35f)
    {
        this.wet = wet;
        // Lengths are in samples: 558 / 22050 is about 25 ms. They differ so that the combs'
        // repeats do not coincide.
        combs = [new(558, room, damping), new(594, room, damping), new(638, room, damping), new(678, room, damping)];
    }

    public float Next(float input)
    {
        var sum = 0f;
        foreach (var comb in combs)
            sum += comb.Next(input);
        var tail = sum / combs.Length;
        foreach (var allPass in allPasses)
            tail = allPass.Next(tail);
        return input + wet * tail;
    }

    private sealed class Comb(int length, float feedback, float damping)
    {
        private readonly float[] line = new float[length];
        private float filtered;
        private int position;

        public float Next(float input)
        {
            var output = line[position];
            // A low-pass inside the feedback loop, so each repeat loses more treble; by default it
            // mixes 0.65 of the new output with 0.35 of the previous value.
            filtered = output * (1 - damping) + filtered * damping;
            line[position] = input + filtered * feedback;
            position = (position + 1) % line.Length;
            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        private const float Feedback = 0.5f;
        private readonly float[] line = new float[length];
        private int position;

        public float Next(float input)
        {
            var delayed = line[position];
            line[position] = input + delayed * Feedback;
            position = (position + 1) % line.Length;
            return delayed - input;
        }
    }
}
