/*
 * Pins down the behaviour of small helper types where it differs from what a caller might expect:
 * a text joiner that changes in place, a StringBuilder clear that gives memory back, a bit array
 * stored as text in JSON, and an angle range whose setters move or resize it. The tests share no
 * state, and each builds its own objects.
 */
using System.Collections;
using System.Text;

namespace GameClient.Tests.util;

public sealed class SmallTypesTests
{
    [Fact]
    public void StringJoinerAppendsInPlace()
    {
        StringJoiner joiner = "Bundle";
        StringJoiner same = joiner;

        joiner += "/";
        joiner += 12;
        // A null adds nothing, not even the word "null".
        joiner += (object?)null;
        // A plain + changes its left operand too and returns it, so joiner, same and returned are
        // one object. Its text has 6 + 1 + 2 + 6 = 15 characters.
        StringJoiner returned = joiner + "_Panel";

        Assert.Same(same, joiner);
        Assert.Same(same, returned);
        Assert.Equal("Bundle/12_Panel", (string)same);
        Assert.Equal(15, same.Length);
    }

    [Fact]
    public void StringJoinerReplacesInPlaceAndLowersIntoANewJoiner()
    {
        StringJoiner joiner = "A-B-C-D";

        // The range is a start and a count: the first 4 characters "A-B-" are searched, so the
        // dash at index 5 stays.
        Assert.Same(joiner, joiner.Replace('-', '_', 0, 4));
        Assert.Equal("A_B_C-D", joiner.ToString());
        joiner.Replace("_", "", 0, 3).Replace("C", "Cc");
        Assert.Equal("AB_Cc-D", joiner.ToString());

        StringJoiner lower = joiner.ToLower();
        Assert.NotSame(joiner, lower);
        Assert.Equal("ab_cc-d", lower.ToString());
        Assert.Equal("AB_Cc-D", joiner.ToString());
        Assert.Equal("IIII", ((StringJoiner)"IIII").ToString());
        Assert.Equal("iiii", ((StringJoiner)"IIII").ToLower().ToString());
    }

    [Fact]
    public void StringBuilderClearReleasesStorage()
    {
        var builder = new StringBuilder(new string('x', 1000));

        // Called through its class because StringBuilder's own Clear would win over an extension
        // method, and that one keeps the capacity.
        StringBuilderExtension.Clear(builder);

        Assert.Equal(0, builder.Length);
        Assert.True(builder.Capacity < 1000);
    }

    [Fact]
    public void BitArraySurvivesJsonAsATextOfBits()
    {
        var bits = new BitArray(5) { [0] = true, [3] = true };

        string json = JsonManager.Serialize(new JsonSerializationBitArray(bits));
        // The text puts the highest index first: bits 4 to 0 are 0, 1, 0, 0, 1.
        Assert.Equal("""{"flags":"01001"}""", json);

        BitArray back = JsonManager.Deserialize<JsonSerializationBitArray>(json)!.ToBitArray();
        Assert.Equal(5, back.Length);
        Assert.Equal([true, false, false, true, false], back.Cast<bool>());
    }

    [Fact]
    public void BitFlagsOtherThanOneAreClearBits()
    {
        var holder = new JsonSerializationBitArray { flags = "1x0?1" };

        // Called by hand because flags was set directly and not by the deserializer; this step
        // turns the text into target.
        holder.OnAfterDeserialize();

        Assert.Equal([true, false, false, false, true], holder.target.Cast<bool>());
    }

    [Fact]
    public void AngleBoundsMoveAndResize()
    {
        var bounds = new AngleBounds(10f, 50f);
        Assert.Equal((20f, 30f, 40f), (bounds.extents, bounds.center, bounds.size));

        // Setting min moves the range and keeps its size of 40, so max follows from 50 to 40.
        // SetMax further down does the same from the other end.
        bounds.min = 0f;
        Assert.Equal((0f, 40f), (bounds.min, bounds.max));

        // Setting size leaves min and max as they are and puts center at min plus half the new
        // size, here 0 + 5.
        bounds.size = 10f;
        Assert.Equal((0f, 40f, 5f), (bounds.min, bounds.max, bounds.center));
        Assert.Equal("AngleBounds: center[5],extents[5],min[0],max[40]", bounds.ToString());

        bounds.SetMax(100f);
        Assert.Equal((90f, 100f), (bounds.min, bounds.max));
        bounds.SetMinMax(-1.5f, 1.5f);
        Assert.Equal("AngleBounds: center[0],extents[1.5],min[-1.5],max[1.5]", bounds.ToString());
        Assert.Equal("AngleBounds: center[0],extents[0],min[0],max[0]", new AngleBounds().ToString());
    }
}
