using System.Collections;

namespace Kampanya.Core;

/// <summary>
/// Timed routines and run-after-delay schedules. They resume between frames, in the order they
/// were started, and stop with their owner (destroyed or deactivated).
/// </summary>
public sealed class RoutineRunner
{
    // Waits compare accumulated float frame times; this absorbs their rounding.
    private const double Epsilon = 1e-5;

    private readonly Game _game;
    private readonly List<Routine> _routines = [];
    private readonly List<Schedule> _schedules = [];

    // What Tick walks: the lists as the pass began, copied into lists kept from frame to frame.
    private readonly List<Routine> _routineBuffer = [];
    private readonly List<Schedule> _scheduleBuffer = [];

    internal RoutineRunner(Game game) => _game = game;

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { StartedOnFrame = _game.Time.FrameCount };

        // Like the engines this mirrors, a routine runs up to its first yield at once.
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        routine.Finished = true;
        _routines.Remove(routine);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines.Where(r => r.Owner == owner).ToList())
        {
            Stop(r);
        }
    }

    internal void AddSchedule(Behaviour owner, Action action, float delay, float rate) =>
        _schedules.Add(new Schedule(owner, action, _game.Time.TimeAsDouble + delay, rate));

    internal void CancelSchedules(Behaviour owner) => _schedules.RemoveAll(s => s.Owner == owner);

    internal void OwnerGone(Behaviour owner)
    {
        StopAll(owner);
        CancelSchedules(owner);
    }

    internal void Tick()
    {
        var frame = _game.Time.FrameCount;
        _routineBuffer.Clear();
        _routineBuffer.AddRange(_routines);
        foreach (var routine in _routineBuffer)
        {
            if (routine.Finished || routine.StartedOnFrame == frame)
            {
                continue;
            }

            if (!routine.Owner.IsAlive || !routine.Owner.GameObject.ActiveInHierarchy)
            {
                Stop(routine);
                continue;
            }

            if (IsWaiting(routine))
            {
                continue;
            }

            Step(routine);
        }

        _scheduleBuffer.Clear();
        _scheduleBuffer.AddRange(_schedules);
        foreach (var schedule in _scheduleBuffer)
        {
            if (!schedule.Owner.IsAlive)
            {
                _schedules.Remove(schedule);
                continue;
            }

            if (_game.Time.TimeAsDouble + Epsilon < schedule.Due || !schedule.Owner.IsActiveAndEnabled)
            {
                continue;
            }

            if (schedule.Rate > 0f)
            {
                schedule.Due += schedule.Rate;
            }
            else
            {
                _schedules.Remove(schedule);
            }

            schedule.Action();
        }

        _routineBuffer.Clear();
        _scheduleBuffer.Clear();
    }

    private bool IsWaiting(Routine r)
    {
        if (_game.Time.TimeAsDouble + Epsilon < r.ResumeAtGameTime)
        {
            return true;
        }

        if (_game.Time.UnscaledTimeAsDouble + Epsilon < r.ResumeAtRealTime)
        {
            return true;
        }

        return r.ResumeWhen != null && !r.ResumeWhen();
    }

    private void Step(Routine r)
    {
        r.ResumeAtGameTime = double.NegativeInfinity;
        r.ResumeAtRealTime = double.NegativeInfinity;
        r.ResumeWhen = null;
        while (r.Stack.Count > 0 && !r.Finished)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.ResumeAtGameTime = _game.Time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.ResumeAtRealTime = _game.Time.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case WaitUntil w:
                    r.ResumeWhen = w.Condition;
                    return;
                case AsyncOperation op:
                    r.ResumeWhen = () => op.IsDone;
                    return;
                default:
                    return; // null or anything else: the next frame
            }
        }

        Stop(r);
    }

    private sealed class Schedule(Behaviour owner, Action action, double due, float rate)
    {
        public Behaviour Owner { get; } = owner;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Rate { get; } = rate;
    }
}
