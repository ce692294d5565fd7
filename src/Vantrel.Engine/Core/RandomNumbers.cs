namespace Vantrel.Engine;

/// <summary>The run's random numbers. With a repeatable clock they are the same in every run.</summary>
public static class RandomNumbers
{
    private static readonly PerRun<Random> Source =
        new(() => Game.Current.Options.Clock.IsRepeatable ? new Random(1) : new Random());

    /// <summary>Uniform from 0 up to, but not including, 1.</summary>
    public static double Next() => Source.Value.NextDouble();

    /// <summary>Uniform between the two bounds.</summary>
    public static float Between(float min, float max) => float.Lerp(min, max, Source.Value.NextSingle());

    /// <summary>Uniform from one bound to the other, both included.</summary>
    public static int Integer(int min, int max) => (int)Source.Value.NextInt64(Math.Min(min, max), Math.Max(min, max) + 1L);
}
