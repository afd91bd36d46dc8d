using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Brings a carousel to a picked entry by stepping it with its own next and previous operations, so the
/// showcase, highlights, strip position and log lines follow exactly as they do for the arrows.</summary>
/// <remarks>Only the last step clicks: <see cref="Quiet"/> silences the carousel's sound for the steps before it.</remarks>
public sealed class CarouselPicker : Behaviour
{
    public Func<int>? Index;
    public Action? Next;
    public Action? Previous;
    public Action<bool>? Quiet;

    public void Pick(int entry)
    {
        if (Index == null || Next == null || Previous == null || entry < 0) return;
        var from = Index();
        var steps = Math.Abs(entry - from);
        for (var s = 0; s < steps; s++)
        {
            Quiet?.Invoke(s < steps - 1);
            if (entry > from) Next();
            else Previous();
        }
        Quiet?.Invoke(false);
    }
}
