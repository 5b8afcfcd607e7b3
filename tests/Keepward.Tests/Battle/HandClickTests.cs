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
        Sprite? last = null;
        for (int frame = 0; frame < 60; frame++)
        {
            Tick();
            var now = hand.image.sprite;
            if (!ReferenceEquals(now, last) && now is not null)
            {
                seen.Add(hand.sprites.IndexOf(now));
                last = now;
            }
        }
        Assert.Equal([0, 1, 2, 0], seen.Take(4));
        Assert.InRange(seen.Count, 4, 5); // 60 frames = 1 s = five 0.2 s steps
    }
}
