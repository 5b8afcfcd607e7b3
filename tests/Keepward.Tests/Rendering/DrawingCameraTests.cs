using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// The drawing camera is the live camera of highest depth, the earliest created on a tie: the same
/// answer as a walk over every active object, through cameras added, cloned, shown, hidden,
/// disabled, re-ranked and destroyed in a seeded random order.
/// </summary>
public class DrawingCameraTests : SceneTest
{
    private Camera? Walked()
    {
        Camera? best = null;
        foreach (var c in Scene.FindObjectsOfType<Camera>())
            if (c.IsLive && (best is null || c.depth > best.depth)) best = c;
        return best;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Drawing_AnswersAsTheWalk(int seed)
    {
        var random = new Random(seed);
        var holder = Make("holder");
        var cams = new List<Camera>();
        float[] depths = [0f, 0f, 1f, 2f, -1f, float.NaN];
        int ties = 0;
        for (int i = 0; i < 500; i++)
        {
            cams.RemoveAll(c => c.IsDestroyed);
            var some = cams.Count == 0 ? null : cams[random.Next(cams.Count)];
            switch (cams.Count == 0 ? 0 : random.Next(8))
            {
                case 0:
                    // Sometimes a second camera on an older object: attached later, walked earlier.
                    var on = some is not null && random.Next(3) == 0 ? some.gameObject : Make("cam", random.Next(2) == 0 ? holder.transform : null);
                    var made = on.AddComponent<Camera>();
                    made.depth = depths[random.Next(depths.Length)];
                    cams.Add(made);
                    break;
                case 1: cams.Add(Scene.Instantiate(some!.gameObject, Vector3.Zero, Quaternion.Identity).GetComponent<Camera>()!); break;
                case 2: some!.gameObject.SetActive(!some.gameObject.activeSelf); break;
                case 3: holder.SetActive(!holder.activeSelf); break;
                case 4: some!.enabled = !some.enabled; break;
                case 5: some!.depth = depths[random.Next(depths.Length)]; break;
                case 6: Scene.Destroy(some!.gameObject); break;
                default: Scene.DestroyImmediate(some!.gameObject); break;
            }
            if (random.Next(3) == 0) Tick();
            var walked = Walked();
            Assert.Same(walked, Camera.Drawing(Scene));
            if (walked is not null && Scene.FindObjectsOfType<Camera>().Count(c => c.IsLive && c.depth == walked.depth) > 1) ties++;
        }
        Assert.True(ties > 10, $"{ties} ties"); // the first-created rule was put to the test
    }
}
