namespace Fieldcast.Tests;

/// <summary>When the window gives memory back: at rest, after a burst of allocation that has ended.</summary>
public sealed class MemoryAtRestTests
{
    // Each step: bytes allocated since the step before (in thresholds), whether the window rests, collections expected by then.
    [Theory]
    [InlineData("a burst, then quiet at rest: one collection", "2.5:rest:0 0:rest:1 0:rest:1 0:rest:1")]
    [InlineData("quiet but frames running: none until the rest", "2.5:busy:0 0:busy:0 0:busy:0 0:rest:1")]
    [InlineData("still allocating at rest: none until it stops", "2.5:rest:0 0.3:rest:0 0.3:rest:0 0:rest:1")]
    [InlineData("little allocated: none", "0.2:rest:0 0:rest:0 0.7:rest:0 0:rest:0")]
    [InlineData("a second burst: a second collection", "2.5:rest:0 0:rest:1 1.5:busy:1 0:rest:2 0:rest:2")]
    public void Collects_once_the_window_rests_after_a_burst(string what, string steps)
    {
        long allocated = 0;
        var resting = false;
        var collected = 0;
        using var memory = new MemoryAtRest(() => resting, () => allocated, () => collected++, checkSeconds: 0);
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(':');
            allocated += (long)(double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) * MemoryAtRest.MinAllocatedBytes);
            resting = parts[1] == "rest";
            memory.Check();
            Assert.True(int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) == collected, $"{what}: {collected} collections after {step}");
        }
        Assert.Equal(collected, memory.Collections);
    }
}
