namespace Nightfall.Engine;

/// <summary>What reading a kept file (the progress, the settings) found: its bytes, nothing there, a damaged
/// file, or a file that is there but cannot be read right now.</summary>
/// <remarks>
/// The last two are told apart because they call for opposite answers: a damaged file is moved aside and
/// replaced, while one that is only out of reach (another program's lock, a failed open, a read error of
/// the disk) may be whole and must be left exactly as it is.
/// </remarks>
public readonly record struct FileRead(FileRead.Outcome State, byte[]? Bytes, string Reason)
{
    public enum Outcome { Read, Missing, Damaged, Unavailable }

    public static FileRead Of(byte[] bytes) => new(Outcome.Read, bytes, "");
    public static FileRead Missing => new(Outcome.Missing, null, "it does not exist");
    public static FileRead Damaged(string reason) => new(Outcome.Damaged, null, reason);
    public static FileRead Unavailable(string reason) => new(Outcome.Unavailable, null, reason);
}
