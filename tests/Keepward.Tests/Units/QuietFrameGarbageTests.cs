using System.Numerics;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>
/// What a battle does between spawns (soldiers dying, the readouts counting down) allocates
/// nothing: the structures it fills are sized when soldiers arrive, and the readouts' texts are
/// made ahead.
/// </summary>
public sealed class QuietFrameGarbageTests : UnitTest
{
    [Theory]
    [InlineData(500, 500, "500 / 500")]
    [InlineData(0, 500, "0 / 500")]
    [InlineData(37, 500, "37 / 500")]
    [InlineData(600, 500, "600 / 500")]   // above the whole: made on demand
    [InlineData(-3, 500, "-3 / 500")]
    [InlineData(9000, 5000, "9000 / 5000")] // a whole too large to make ahead
    public void Fraction_ShowsEveryValue(int n, int of, string text)
    {
        var fraction = new NumberText.Fraction();
        Assert.Equal(text, fraction.Of(n, of));
        Assert.Equal(text, fraction.Of(n, of));
    }

    [Fact]
    public void Fraction_NewWhole_ReplacesTheTextsMadeForTheOld()
    {
        var fraction = new NumberText.Fraction();
        Assert.Equal("10 / 500", fraction.Of(10, 500));
        Assert.Equal("10 / 20", fraction.Of(10, 20));
        Assert.Equal("30 / 20", fraction.Of(30, 20));
        Assert.Equal("30 / 500", fraction.Of(30, 500));
    }

    [Fact]
    public void Readouts_CountingDown_AllocateNothing_OnceTheirTextsAreMade()
    {
        var fraction = new NumberText.Fraction();
        fraction.Of(500, 500);
        NumberText.Prepare(7000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 500; n >= 0; n--) fraction.Of(n, 500);
        for (int n = 7000; n >= 0; n -= 7) NumberText.Of(n);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("6993", NumberText.Of(6993));
    }

    [Fact]
    public void Roster_ItsFirstSoldiers_AllocateNothing_OnceItHasRoom()
    {
        // The enemy's roster stays empty until the first wave, mid-battle.
        var foes = Enumerable.Range(0, 20).Select(i => Foe(new Vector3(i * 3f, 0f, 40f), roster: false)).ToList();
        Ui.listEnemyWarrior.MakeRoom(64);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var f in foes) Ui.listEnemyWarrior.Add(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, Ui.listEnemyWarrior.Count);
    }

    [Fact]
    public void Roster_SoldiersLeaving_AllocateNothing()
    {
        var friends = new List<Warrior>();
        for (int i = 0; i < 150; i++) friends.Add(Friend(new Vector3(i % 15 * 3f, 0f, i / 15 * 3f)));
        Assert.Equal(150, Ui.listWarrior.Count);
        Ui.listWarrior.Remove(friends[0]); // the first call of each path compiles it
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < friends.Count; i++) Ui.listWarrior.Remove(friends[i]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(Ui.listWarrior);
    }
}
