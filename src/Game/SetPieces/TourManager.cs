using System.Collections;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Routines;

namespace PinTraffic.Game.SetPieces;

/// <summary>
/// A guided level: one pin at a time, in a fixed order, offered only once the traffic has come to
/// rest and, where a signal guards the step, only while it shows green. If the signal turns before
/// the pin is pulled, the tour starts over from the step it was on.
/// </summary>
public sealed class TourManager : Component
{
    private const double PauseBeforeStep = 1;

    public List<TourEventQue> tourEventQueList = new();
    public List<Pin> allPins = new();

    // One delegate, so the same listener that was added is the one removed.
    private readonly Action _restartTour;

    public TourManager() => _restartTour = RestartTour;

    /// <summary>Whether a tour still has steps to offer in the running level.</summary>
    public static bool IsGuiding(GameContext context) =>
        context.FindObjectsOfType<TourManager>().Any(t => t.tourEventQueList.Count > 0);

    protected override IEnumerator? Start() => SetUp();

    private IEnumerator SetUp()
    {
        yield return Wait.Until(() => GameManager.Instance is not null);
        GameManager.OnLevelStart.AddListener(StartTour, this);
    }

    // A level started a second time runs one tour, not two racing each other over the same steps.
    private void StartTour()
    {
        StopAllRoutines();
        StartRoutine(TourLoop());
    }

    public IEnumerator TourLoop()
    {
        allPins = Context.FindObjectsOfType<Pin>().ToList();
        RefuseAll();
        yield return Wait.Until(TrafficHasRested);
        yield return null;
        // The pins' own set-up makes them pullable once the traffic rests; the tour takes that back.
        RefuseAll();
        while (tourEventQueList.Count > 0)
        {
            yield return Wait.Seconds(PauseBeforeStep);
            var q = tourEventQueList[0];
            if (q.timer is { } timer)
            {
                yield return Wait.Until(() => timer.timerImage.Color == ShowTimer.Green);
                timer.onChange.AddListener(_restartTour, this);
            }
            SetPullable(q.pin, true);
            q.onStart.Invoke();
            yield return Wait.Until(() => q.pin.isPulled);
            q.onEnd.Invoke();
            yield return null;
            q.timer?.onChange.RemoveListener(_restartTour);
            tourEventQueList.RemoveAt(0);
            RefuseAll();
        }
    }

    public void RestartTour()
    {
        if (tourEventQueList.Count > 0)
        {
            var q = tourEventQueList[0];
            q.onEnd.Invoke();
            q.timer?.onChange.RemoveListener(_restartTour);
        }
        RefuseAll();
        StopAllRoutines();
        StartRoutine(TourLoop());
    }

    // Looping movers are never waited for, and movers that have left the level are not found.
    private bool TrafficHasRested() => !Context.FindObjectsOfType<MovingObject>().Any(m => !m.loopPath && !m.pause);

    private void RefuseAll()
    {
        foreach (var pin in allPins)
            if (pin.Exists()) SetPullable(pin, false);
    }

    // The pin's look follows, so the player sees which pin the tour offers.
    private static void SetPullable(Pin pin, bool pullable)
    {
        pin.canPull = pullable;
        if (pullable) pin._pinSkin?.SetActive();
        else pin._pinSkin?.SetInactive();
    }
}
