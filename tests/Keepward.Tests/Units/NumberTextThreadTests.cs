using System.Globalization;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>
/// The readouts' kept number texts are shared by every scene in the process; scenes stepping on
/// other threads at once (the window's step beside a test, tests side by side) grow the table
/// together and must neither fail nor read a wrong text.
/// </summary>
public sealed class NumberTextThreadTests
{
    [Fact]
    public void GrowingFromManyThreadsAtOnce_NeverFailsAndGivesEveryNumberItsText()
    {
        for (int round = 0; round < 300; round++)
        {
            // A table as a process starts with, so every round grows it again.
            var table = new NumberText.Table();
            using var go = new ManualResetEventSlim();
            var wrong = new System.Collections.Concurrent.ConcurrentQueue<string>();
            var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
            {
                go.Wait();
                try
                {
                    for (int i = 0; i < 40; i++)
                    {
                        int n = 1000 + (w * 7919 + i * 1543 + round * 31) % 9000;
                        if ((i + w) % 3 == 0) table.Prepare(n);
                        var text = table.Of(n);
                        if (text != n.ToString(CultureInfo.InvariantCulture)) wrong.Enqueue($"{n} read as {text}");
                    }
                }
                catch (Exception e)
                {
                    wrong.Enqueue($"{e.GetType().Name}: {e.Message}");
                }
            })).ToArray();
            foreach (var t in workers) t.Start();
            go.Set();
            foreach (var t in workers) t.Join();
            Assert.True(wrong.IsEmpty, $"round {round}: {string.Join("; ", wrong.Take(3))}");
        }
    }
}
