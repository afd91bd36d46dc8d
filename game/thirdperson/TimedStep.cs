using System.Collections;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A timed sequence of one wait and one step, made once and started again and again, so that a
/// component that repeats it every second (an enemy's strike) allocates nothing.</summary>
/// <remarks>Start it again only once it has finished; the callers' own flags guarantee that.</remarks>
public sealed class TimedStep : IEnumerator<Wait>
{
    private readonly float _seconds;
    private readonly Action _step;
    private int _state;

    public TimedStep(float seconds, Action step)
    {
        _seconds = seconds;
        _step = step;
    }

    /// <summary>Back to its start, ready to be handed to <see cref="Behaviour.StartSequence"/>.</summary>
    public TimedStep Restart()
    {
        _state = 0;
        return this;
    }

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                Current = Wait.Seconds(_seconds);
                return true;
            case 1:
                _state = 2;
                _step();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _state = 0;

    public void Dispose() { }
}
