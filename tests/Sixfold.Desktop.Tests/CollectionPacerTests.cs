/*
 * Checks that CollectionPacer.Step collects when the allocation budget is used up, and only once
 * per budget even when threads call it together.
 */
using Sixfold.Desktop.Loop;

namespace Sixfold.Desktop.Tests;

public class CollectionPacerTests
{
    [Fact]
    public void Collects_once_the_budget_is_allocated_and_not_again_until_it_is_once_more()
    {
        // The pacer is made before the allocation so that the 4 MiB array counts against its 1 MiB
        // budget.
        var pacer = new CollectionPacer(1L << 20);
        int fullBefore = GC.CollectionCount(2);
        GC.KeepAlive(new byte[4 << 20]);
        pacer.Step();
        Assert.Equal(1, pacer.Collections.Count);
        Assert.True(GC.CollectionCount(2) > fullBefore);
        Assert.True(pacer.Collections.LongestMs >= 0 && pacer.Collections.AllMs >= pacer.Collections.LongestMs);

        // nothing near a gigabyte is allocated between these two calls, whatever else runs meanwhile
        var patient = new CollectionPacer(1L << 30);
        GC.KeepAlive(new byte[4 << 20]);
        patient.Step();
        Assert.Equal(0, patient.Collections.Count);
    }

    [Fact]
    public void Workers_stepping_at_once_collect_once_for_one_budget()
    {
        var pacer = new CollectionPacer(32L << 20);
        // Just over one budget and well under two (64 MiB), so a second collection could only come
        // from workers racing.
        GC.KeepAlive(new byte[(32 << 20) + 4096]);
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => pacer.Step());
        Assert.Equal(1, pacer.Collections.Count);
    }
}
