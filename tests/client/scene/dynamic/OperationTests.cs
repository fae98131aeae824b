/*
 * Checks the reference counting, delayed unloading and queueing of DS_AsyncOperation through
 * Patient, a small operation that writes down its steps. Nothing advances by itself here: reading
 * keepWaiting moves the operation on, which is why the tests poll it and why the number of reads
 * matters.
 */
using Vorn.DynamicScene;
using static Vorn.DynamicScene.DS_LoadState;

namespace Client.Tests;

public class OperationTests
{
    [Fact]
    public void Requests_are_counted_and_a_load_cancels_a_delayed_unload()
    {
        using var stage = new Stage { FrameLength = 0.25 };
        stage.Step();
        var element = new Patient().StartDoload(null, false).StartDoload(null, false);
        Assert.Equal((LOADING, 0.5f), (element.CurrState, element.Progress));

        element.IsReady = true;
        Assert.Equal([true, false], [element.keepWaiting, element.keepWaiting]);
        // Two loads were requested, so the first unload only lowers the count and leaves nothing
        // to wait for.
        element.StartUnload(null, false);
        Assert.False(element.keepWaiting);

        element.StartUnload(null, false).StartDoload(null, false);
        Poll(element);
        Assert.Equal((LOADED, "L"), (element.CurrState, element.History));

        element.StartUnload(null, false);
        // The delay is 1 second and each read counts a frame of 0.25, so four reads still wait.
        Assert.Equal(4, Poll(element));
        Assert.Equal((UNLOAD, "LU"), (element.CurrState, element.History));
    }

    [Fact]
    public void With_the_operation_cache_an_unload_waits_for_the_running_load()
    {
        using var stage = new Stage();
        // Even without a delay the unload must not run before the load that is under way has
        // finished.
        var element = new Patient().StartDoload(null, false).StartUnload(null, noDelay: true);
        Assert.Equal("", element.History);

        element.IsReady = true;
        Poll(element);
        Assert.Equal("LU", element.History);
    }

    private static int Poll(Patient element) => Enumerable.Range(0, 100).TakeWhile(_ => element.keepWaiting).Count();

    private sealed class Patient : DS_AsyncOperation<Patient>
    {
        public bool IsReady;
        public string History = "";

        static Patient()
        {
            (UseRefCountCheck, UseOperationCache, DelayUnloadTime) = (true, true, 1);
            // The first step returns 0 to be asked again and 1 to let the next step run.
            DoloadSteps = [element => element.IsReady ? (sbyte)1 : (sbyte)0, element => element.Note("L")];
            UnloadSteps = [element => element.Note("U")];
        }

        public Patient() => SetProgressData(1, 2);

        private sbyte Note(string step)
        {
            History += step;
            return 9;
        }
    }
}
