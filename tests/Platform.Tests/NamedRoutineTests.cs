/*
 * Checks that a behaviour's routines can be started by method name, with or without an argument,
 * and stopped by name or by enumerator. Starting a routine runs it up to its first yield at once,
 * and each frame then resumes it. A name that fits no routine method returns null and logs a
 * warning instead of throwing.
 */
using System.Collections;
using Platform;

namespace Platform.Tests;

public sealed class NamedRoutineTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private sealed class Host : Behaviour
    {
        public List<string> Log { get; } = new();

        public IEnumerator Count(List<string> into)
        {
            while (true)
            {
                into.Add("count");
                yield return null;
            }
        }

        /// <summary>
        /// Found by its name as a string, private or not, so renaming it breaks the tests without a
        /// compile error.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }

        private IEnumerator Say(string word)
        {
            Log.Add(word);
            yield return null;
            Log.Add(word + " again");
        }

        private void NotARoutine()
        {
        }
    }

    [Fact]
    public void Named_routines_start_and_stop_by_name_and_by_enumerator()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        Assert.NotNull(host.StartRoutine("Tick"));
        Assert.NotNull(host.StartRoutine("Tick"));
        host.StartRoutine("Say", "hello");
        mHost.RunFrame();
        // The first three entries come from the start calls themselves, the last three from the
        // one frame, in the order the routines were started.
        Assert.Equal(["tick", "tick", "hello", "tick", "tick", "hello again"], host.Log);

        host.Log.Clear();
        // One call stops both routines started under this name. Say has already run to its end.
        host.StopRoutine("Tick");
        mHost.RunFrame();
        Assert.Empty(host.Log);

        var stopped = new List<string>();
        var kept = new List<string>();
        // Each call to Count makes a new enumerator, so this one must be held on to in order to
        // stop it and leave the other running.
        var body = host.Count(stopped);
        host.StartRoutine(body);
        host.StartRoutine(host.Count(kept));
        host.StopRoutine(body);
        mHost.RunFrame();
        Assert.Equal(["count"], stopped);
        Assert.Equal(["count", "count"], kept);
    }

    [Fact]
    public void A_name_without_a_matching_routine_method_starts_nothing_and_says_so()
    {
        var warnings = new List<string>();
        void Listen(string text, string stack, LogType type)
        {
            if (type == LogType.Warning)
            {
                warnings.Add(text);
            }
        }

        var host = new SceneObject("host").AddComponent<Host>();
        var listenCapture = LogCapture.Listen(Listen);
        try
        {
            // The four misses in turn: a method that returns no enumerator, a missing argument, an
            // argument too many, and one of the wrong type.
            Assert.Null(host.StartRoutine("NotARoutine"));
            Assert.Null(host.StartRoutine("Say"));
            Assert.Null(host.StartRoutine("Tick", 3));
            Assert.Null(host.StartRoutine("Say", 3));
        }
        finally
        {
            listenCapture.Dispose();
        }

        Assert.Equal(4, warnings.Count(static w => w.Contains("no such routine method", StringComparison.Ordinal)));
        Assert.Empty(host.Log);
    }
}
