namespace Nightfall.Engine;

public sealed partial class GameRuntime
{
    private MusicDirector? _music;

    /// <summary>The music: the place's bed, the chase's tension, the pause and the night's end.</summary>
    public MusicDirector Music => _music ??= new MusicDirector(this);
}
