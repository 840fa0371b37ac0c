/*
 * Checks the record of defeated monsters, which is kept per account and per adventure. Enter
 * returns the adventure's nodes with what has been defeated so far, and Defeat acts on the
 * adventure the account entered, so Enter has to come first.
 */
using DevServer.Game;

namespace EndToEnd.Tests.DevServer;

public sealed class AdventureBookTests
{
    private readonly AdventureBook book = new();

    /// <summary>
    /// Writes each node as its position, then m for a monster and x once it is dead: "1,2mx,3m".
    /// </summary>
    private static string States(Packet.Script.AdventureNodes nodes) =>
        string.Join(",", nodes.Nodes.Select(n => $"{n.Pos}{(n.Monster ? "m" : "")}{(n.Alive ? "" : "x")}"));

    [Fact]
    public void AnAccountFindsItsDefeatedMonstersGoneInThatAdventureOnly()
    {
        Assert.Equal("1,2m,3m", States(book.Enter(7, "111")));

        var defeated = book.Defeat(7, "2");

        Assert.False(defeated!.Alive);
        Assert.Equal(2, defeated.Pos);
        Assert.Equal("1,2mx,3m", States(book.Enter(7, "111")));
        Assert.Equal("1,2m,3m", States(book.Enter(8, "111")));
        Assert.Equal("1,2m,3m", States(book.Enter(7, "112")));
    }

    /// <summary>
    /// Node 1 holds no monster, 9 does not exist, and the last two are not numbers.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("9")]
    [InlineData("two")]
    [InlineData("")]
    public void OnlyAMonsterCanBeDefeated(string position)
    {
        book.Enter(7, "111");

        Assert.Null(book.Defeat(7, position));
        Assert.Equal("1,2m,3m", States(book.Enter(7, "111")));
    }

    [Fact]
    public void NothingIsDefeatedBeforeAnAdventureIsEntered() => Assert.Null(book.Defeat(7, "2"));
}
