namespace Nightfall.Fuzz;

/// <summary>One reader of outside input, wrapped so that any bytes can be thrown at it.</summary>
/// <remarks>
/// <para>The contract every target checks: the bytes either load, and then what the game saves from them
/// loads again to the same values; or they are refused the way the game refuses them (a damaged file moved
/// aside whole with one line, a bad command line with one clear message). Nothing escapes the reader.</para>
/// <para><see cref="Run"/> throws <see cref="BrokenContract"/> when the reader answered wrongly; any other
/// exception escaped the reader itself. Either is a crash to the fuzzer.</para>
/// </remarks>
public interface IFuzzTarget
{
    /// <summary>Short name used on the command line and as the corpus folder's name.</summary>
    string Name { get; }

    /// <summary>Inputs the fuzzer starts from: what the game itself writes and the known hostile kinds.</summary>
    IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>Words of the format (keys, tags, flags) that help the fuzzer build inputs that reach deep.</summary>
    IReadOnlyList<string> Words { get; }

    void Run(ReadOnlySpan<byte> input);
}
