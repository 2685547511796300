/*
 * Runs two headless games side by side and checks that nothing logged or stored in one shows up in
 * the other. Each game gets a Talker that logs from its Update and from a thread-pool task, and a
 * sink of its own that collects the lines. A third sink on the process-wide log must hear neither
 * game.
 */
using Engine;
using Engine.Headless;
using Engine.Logging;

namespace Engine.Tests.Core;

/// <summary>Two runtimes in one process (parallel tests) keep their log lines and statics apart.</summary>
public class TwoRuntimesTests
{
    private sealed class Talker : Component
    {
        public string Text = "";
        /// <summary>
        /// Waiting for the task keeps its line inside this Update and after the first one, so the
        /// order of the lines is fixed.
        /// </summary>
        protected internal override void Update()
        {
            Log.Info(Text);
            // Work handed to the thread pool logs with the runtime that started it.
            Task.Run(() => Log.Info(Text + " from a task")).Wait();
        }
    }

    private sealed class Counter { public int value; }

    [Fact]
    public void Each_runtime_hears_only_its_own_lines_and_keeps_its_own_statics()
    {
        var a = new HeadlessGame();
        var b = new HeadlessGame();
        var heardA = new MemoryLogSink();
        var heardB = new MemoryLogSink();
        var heardOutside = new MemoryLogSink();
        a.Runtime.Log.Add(heardA);
        b.Runtime.Log.Add(heardB);
        Log.Process.Add(heardOutside);
        try
        {
            // The runtime is named in the constructor because two exist at once; Text is set
            // before the first step, when Update reads it.
            new GameObject(a.Runtime, "a").AddComponent<Talker>().Text = "line of a";
            new GameObject(b.Runtime, "b").AddComponent<Talker>().Text = "line of b";
            a.Runtime.Statics.Get<Counter>().value = 7;

            a.Step();
            b.Step();

            Assert.Equal(["line of a", "line of a from a task"], heardA.Lines.Select(l => l.Message));
            Assert.Equal(["line of b", "line of b from a task"], heardB.Lines.Select(l => l.Message));
            Assert.DoesNotContain(heardOutside.Lines, l => l.Message.StartsWith("line of", StringComparison.Ordinal));
            Assert.Same(a.Runtime.Statics.Get<Counter>(), a.Runtime.Statics.Get<Counter>());
            // The value 7 went into a's Counter; b gets a separate one on request, still at zero.
            Assert.Equal(0, b.Runtime.Statics.Get<Counter>().value);
        }
        finally { Log.Process.Remove(heardOutside); }
    }
}
