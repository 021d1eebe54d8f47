/*
 * Checks how PendingList holds additions and removals back until Commit, so a loop over Items can
 * change the list it walks. Each test commits a starting list, makes changes on top and compares
 * Items after the next Commit.
 */
using DoodleSparks.Engine.Collections;

namespace DoodleSparks.Tests.Engine;

public sealed class PendingListTests
{
    [Fact]
    public void Changes_made_during_a_walk_land_together_in_order_at_the_commit()
    {
        var list = new PendingList<string>();
        list.Add("a");
        list.Add("b");
        list.Commit();

        var walked = new List<string>();
        foreach (var item in list.Items)
        {
            walked.Add(item);
            if (item == "a")
            {
                list.Add("c");
                list.Remove("b");
                // Added and removed before any commit, "d" cancels itself out, so only "c" is left
                // waiting.
                list.Add("d");
                list.Remove("d");
            }
        }

        Assert.Equal(new[] { "a", "b" }, walked);
        Assert.Equal(new[] { "c" }, list.Added);
        list.Commit();
        Assert.Equal(new[] { "a", "c" }, list.Items);
        Assert.Empty(list.Added);
    }

    [Fact]
    public void A_commit_drops_what_is_gone_whether_committed_or_still_waiting()
    {
        var list = new PendingList<string>();
        list.Add("keep");
        list.Add("gone-1");
        list.Commit();
        list.Add("gone-2");
        list.Add("new");

        // The predicate must reach both sides: "gone-1" is already committed, "gone-2" still
        // waits.
        list.Commit(static s => s.StartsWith("gone", StringComparison.Ordinal));

        Assert.Equal(new[] { "keep", "new" }, list.Items);
    }
}
