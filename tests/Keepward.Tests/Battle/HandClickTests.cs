using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

public class HandClickTests : GameTest
{
    [Fact]
    public void Hand_CyclesItsSprites_ZeroOneTwoZero_FifthOfASecondEach()
    {
        Boot();
        var hand = Controller.imgHandClickArcher.GetComponent<HandClick>()!;
        hand.gameObject.SetActive(true);
        var seen = new List<int>();
        var changedAt = new List<int>();
        Sprite? last = null;
        for (int frame = 0; frame < 120; frame++)
        {
            Tick();
            var now = hand.image.sprite;
            if (!ReferenceEquals(now, last) && now is not null)
            {
                seen.Add(hand.sprites.IndexOf(now));
                changedAt.Add(frame);
                last = now;
            }
        }
        Assert.Equal([0, 1, 2, 0], seen.Take(4));
        // A change every fifth of a second: 12 frames at 60 a second (13 where the float sum of
        // twelve frame times falls a hair short of 0.2), never a quarter second (15).
        // (The first sprite shows from the start and its first step sets it again, so the first
        // visible change comes a step later.)
        var gaps = changedAt.Skip(1).Zip(changedAt.Skip(2), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 7, $"{gaps.Count} changes in two seconds");
        Assert.All(gaps, g => Assert.InRange(g, 12, 13));
    }
}
