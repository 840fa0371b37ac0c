/*
 * Checks a string set built on hash tables with prime capacities, including details that callers
 * normally do not see: the capacity, the entry index a word occupies and the hash value. Entry
 * indexes show whether freed slots are reused, and lookups can test a slice of a longer text
 * without cutting it out.
 */
using Velmo.Util;

namespace GameClient.Tests.util.filterlib;

public class HashStringSetTests
{
    [Fact]
    public void TablesGrowThroughThePrimeSizes()
    {
        var set = new HashStringSet();
        var sizes = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            set.Add("w" + i);
            sizes.Add(set.Capacity);
        }

        // The tables grow when a word no longer fits: the fourth raises 3 to 7 and the eighth
        // raises 7 to 17.
        Assert.Equal([3, 3, 3, 7, 7, 7, 7, 17], sizes);
    }

    [Fact]
    public void AddRemoveAndContainsKeepMembershipExact()
    {
        var set = new HashStringSet();
        Assert.False(set.Contains("ab"));
        Assert.False(set.Remove("ab"));
        Assert.True(set.Add("ab"));
        Assert.False(set.Add("ab"));
        Assert.Equal(1, set.Count);
        Assert.True(set.Add("cd"));
        Assert.True(set.Remove("ab"));
        Assert.False(set.Contains("ab"));
        Assert.True(set.Contains("cd"));
        Assert.False(set.Remove("ab"));
    }

    [Fact]
    public void FreedEntriesAreReusedAndAnEmptiedSetStartsAtEntryZero()
    {
        var set = new HashStringSet();
        set.Add("a");
        set.Add("b");
        set.Add("c");
        set.Remove("b");
        set.Add("d");
        // Removing "b" freed entry 1, and "d" takes it before any new entry is used.
        Assert.Equal(1, set.EntryIndexOf("d"));

        set.Remove("a");
        set.Remove("c");
        set.Remove("d");
        set.Add("e");
        // The last entry freed was 1, so index 0 shows that an emptied set starts over instead of
        // following its free list.
        Assert.Equal(0, set.EntryIndexOf("e"));
    }

    [Fact]
    public void ClearKeepsTheTablesAndEmptiesTheSet()
    {
        var set = new HashStringSet();
        for (var i = 0; i < 5; i++)
            set.Add("x" + i);
        set.Clear();
        Assert.Equal(0, set.Count);
        // Five words had grown the tables to 7, and clearing does not shrink them.
        Assert.Equal(7, set.Capacity);
        Assert.False(set.Contains("x1"));
        Assert.True(set.Add("x1"));
        Assert.Equal(0, set.EntryIndexOf("x1"));
    }

    [Theory]
    [InlineData("xxabcyy", 2, 3, true)]
    [InlineData("xxABCyy", 2, 3, false)]
    [InlineData("xxabcyy", 2, 2, false)]
    [InlineData("abc", 0, 3, true)]
    public void ContainsTestsAPieceInPlaceAndCaseSensitively(string text, int start, int length, bool expected)
    {
        var set = new HashStringSet();
        set.Add("abc");
        Assert.Equal(expected, set.Contains(text, start, length));
    }

    [Fact]
    public void HashIsThePolynomialOf31WithTheTopBitCleared()
    {
        Assert.Equal(0, HashStringSet.HashOf(string.Empty, 0, 0));
        // For "ab" this is 97 * 31 + 98 = 3105.
        Assert.Equal('a' * 31 + 'b', HashStringSet.HashOf("ab", 0, 2));
    }
}
