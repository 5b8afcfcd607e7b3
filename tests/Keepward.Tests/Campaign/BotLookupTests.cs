/*
 * Compares two cached lookups, ShownPanel and Sightings, with a full search of the scene after
 * every random change. Churn makes the changes, one per Step, and the tests ask both sides the
 * same question straight afterwards. The seed fixes the order of changes, so a failing run can be
 * repeated.
 */
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests.Campaign;

/// <summary>
/// The autoplayer's cheap lookups answer exactly what a walk over the scene answers, through
/// objects made, cloned, shown, hidden (themselves or by a parent) and destroyed at once or at the
/// end of the frame, in a seeded random order.
/// </summary>
public class BotLookupTests : SceneTest
{
    private sealed class Marker : Behaviour { }

    private sealed class Other : Behaviour { }

    /// <summary>
    /// Keeps its own list of the Marker objects it made, and a shared parent whose switching shows
    /// or hides several at once. The cap, most, decides how crowded the scene gets.
    /// </summary>
    private sealed class Churn(Scene scene, int seed, int most)
    {
        private readonly Random _random = new(seed);
        private readonly List<GameObject> _objects = new();
        private readonly GameObject _parent = scene.CreateObject("parent");

        public void Step()
        {
            // An object given to Destroy stays listed until it reports itself destroyed, so a
            // later step may still pick it while its end is pending.
            _objects.RemoveAll(o => o.IsDestroyed);
            // With nothing listed the roll is limited to 0 and 1, which both create, so the cases
            // that use some never meet null.
            int op = _random.Next(_objects.Count == 0 ? 2 : 8);
            // At the cap, the creating rolls 0, 1 and 6 turn into 4 or 5, the two ways of
            // destroying.
            if (_objects.Count >= most && op is 0 or 1 or 6) op = 4 + _random.Next(2);
            var some = _objects.Count == 0 ? null : _objects[_random.Next(_objects.Count)];
            switch (op)
            {
                case 0:
                case 1:
                    var o = scene.CreateObject("m", _random.Next(2) == 0 ? _parent.transform : null, active: _random.Next(2) == 0);
                    o.AddComponent<Marker>();
                    _objects.Add(o);
                    break;
                case 2: some!.SetActive(!some.activeSelf); break;
                case 3: _parent.SetActive(!_parent.activeSelf); break;
                case 4: scene.Destroy(some); break;
                case 5: scene.DestroyImmediate(some); break;
                case 6: _objects.Add(scene.Instantiate(some!, Vector3.Zero, Quaternion.Identity)); break;
                // Roll 7 adds an object without a Marker, which neither lookup may report. It is
                // not listed, so it does not count towards the cap.
                default: scene.CreateObject("other").AddComponent<Other>(); break;
            }
            // A frame passes on about one step in three, so the lookups are also checked between a
            // Destroy and the end of its frame.
            if (_random.Next(3) == 0) scene.Frame();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ShownPanel_AnswersAsTheWalk(int seed)
    {
        // A cap of 2 keeps the scene near one live instance, the case tallied below.
        var churn = new Churn(Scene, seed, most: 2);
        var lookup = new ShownPanel<Marker>(Scene);
        int shownAlone = 0, hiddenAlone = 0;
        for (int i = 0; i < 400; i++)
        {
            churn.Step();
            var walked = Scene.FindObjectOfType<Marker>();
            Assert.Same(walked, lookup.Find());
            // With a single live Marker, a walk that finds nothing means that one is hidden.
            if (Scene.LiveCount<Marker>() == 1) _ = walked is null ? hiddenAlone++ : shownAlone++;
        }
        // The sequence went through the one-instance case often, shown and hidden.
        Assert.True(shownAlone > 20 && hiddenAlone > 20, $"{shownAlone} shown, {hiddenAlone} hidden");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Sightings_SeeWhatAWalkAtEveryLookSees_AndListTheShownInSceneOrder(int seed)
    {
        var churn = new Churn(Scene, seed, most: 12);
        var sightings = new Sightings<Marker>(Scene);
        var seen = new HashSet<Marker>();
        var shown = new List<Marker>();
        int mostShown = 0;
        for (int i = 0; i < 400; i++)
        {
            churn.Step();
            // Both records are emptied together, at steps 49, 99 and so on, before the next look,
            // so they restart from the same scene.
            if (i % 50 == 49)
            {
                sightings.Forget();
                seen.Clear();
            }
            sightings.Look();
            var walked = Scene.FindObjectsOfType<Marker>();
            // The set only grows between resets, so Markers since hidden or destroyed must remain
            // in Seen too.
            seen.UnionWith(walked);
            mostShown = Math.Max(mostShown, walked.Count);
            Assert.Equal(walked, sightings.Shown(shown));
            Assert.True(seen.SetEquals(sightings.Seen), $"step {i}: {seen.Count} seen by the walk, {sightings.Seen.Count} by the sightings");
        }
        // Guards against a run with too few shown at once to test their order.
        Assert.True(mostShown > 3, $"at most {mostShown} shown at once");
    }

    [Fact]
    public void Lookups_RefuseATypeThatCouldHaveDerivedTypes()
    {
        // Behaviour is open to derivation, as Marker itself shows, whereas the sealed Marker is
        // accepted.
        Assert.Throws<ArgumentException>(() => new ShownPanel<Behaviour>(Scene));
        Assert.Throws<ArgumentException>(() => new Sightings<Behaviour>(Scene));
    }
}
