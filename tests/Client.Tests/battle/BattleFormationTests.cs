/*
 * Checks the grid arithmetic of a battle formation and the positions derived from it. Slots are
 * numbered from 1, row by row, and the column count set by SetFormationSize decides how an id
 * splits into a cell. The formation is static state, so each result depends on the size and slot
 * positions set before it.
 */
using System.Numerics;

namespace GameClient.Tests.battle;

public sealed class BattleFormationTests : BattleTest
{
    [Theory]
    [InlineData(2, 1, 1, 1)]
    [InlineData(2, 2, 2, 1)]
    [InlineData(2, 3, 1, 2)]
    [InlineData(2, 4, 2, 2)]
    [InlineData(3, 7, 1, 3)]
    [InlineData(3, 6, 3, 2)]
    public void SlotsAreNumberedRowByRow(int columns, int id, int column, int row)
    {
        // An id is (row - 1) * columns + column: with 3 columns, column 1 of row 3 is 2 * 3 + 1 =
        // 7. Ids and cells convert both ways.
        BattleFormation.SetFormationSize(3, columns, 0);
        Assert.Equal(new FormationCell(column, row), BattleFormation.IdToCell(id));
        Assert.Equal(id, BattleFormation.CellToId(new FormationCell(column, row)));
    }

    [Fact]
    public void IdsOfTheSameRowAndColumnComeInSharedBuffers()
    {
        // No size has been set in this test yet; the expected ids are those of a grid of two rows
        // and two columns.
        Assert.Equal([3, 4], BattleFormation.GetSameRowIds(3));
        Assert.Equal([1, 3], BattleFormation.GetSameColIds(3));
        BattleFormation.SetFormationSize(3, 3, 7.5f);
        Assert.Equal(7.5f, BattleFormation.DefaultDis);
        var first = BattleFormation.GetSameRowIds(5);
        Assert.Equal([4, 5, 6], first);
        Assert.Equal([2, 5, 8], BattleFormation.GetSameColIds(5));
        var second = BattleFormation.GetSameRowIds(9);
        // The second call refills the list the first one returned, so a caller that needs the ids
        // later must copy them before asking again.
        Assert.Same(first, second);
        Assert.Equal([7, 8, 9], first);
    }

    [Fact]
    public void CentresAndFrontsOfAForce()
    {
        Assert.Equal(Vector3.Zero, BattleFormation.GetFormationCenterPos(1));
        // Overwritten by the next call: a slot holds one position, so this one must not count in
        // the centre.
        BattleFormation.SetFormationPos(1, 1, 9, 9, 9);
        BattleFormation.SetFormationPos(1, 1, 2, 0, 0);
        BattleFormation.SetFormationPos(1, 2, 4, 0, 0);
        BattleFormation.SetFormationPos(1, 3, 2, 0, 6);
        // The mean of the three filled slots: x is (2 + 4 + 2) / 3 and z is 6 / 3. The empty
        // fourth slot isn't counted.
        Assert.Equal(new Vector3(8 / 3f, 0, 2), BattleFormation.GetFormationCenterPos(1));
        // The second argument is a slot id, and the answer is the first slot of that id's row: 2
        // gives the position of slot 1, and 4 gives that of slot 3.
        Assert.Equal(new Vector3(2, 0, 0), BattleFormation.GetColumnFrontPos(1, 2));
        Assert.Equal(new Vector3(2, 0, 6), BattleFormation.GetColumnFrontPos(1, 4));
        Assert.Equal(new Vector3(3, 0, 0), BattleFormation.GetRowCenter(1, 1));
        // Only column 1 holds row 2, and the row is divided by the two configured columns.
        Assert.Equal(new Vector3(1, 0, 3), BattleFormation.GetRowCenter(1, 3));
        Assert.Equal(Vector3.Zero, BattleFormation.GetRowCenter(2, 1));
    }

    [Fact]
    public void ANewGridForgetsTheSlotsOfTheLastBattle()
    {
        BattleFormation.SetFormationPos(1, 4, 8, 0, 0);
        // Resizing has to drop slot 4. If it survived, the centre below would be (5, 0, 0),
        // halfway between x 8 and x 2.
        BattleFormation.SetFormationSize(1, 2, 0);
        BattleFormation.SetFormationPos(1, 1, 2, 0, 0);
        Assert.Equal(new Vector3(2, 0, 0), BattleFormation.GetFormationCenterPos(1));
        BattleFormation.SetPlayerForce(2);
        BattleFormation.SetSceneCenter(new Vector3(1, 2, 3));
        Assert.Equal((2, new Vector3(1, 2, 3)), (BattleFormation.PlayerForce, BattleFormation.SceneCenter));
    }
}
