using Xunit.Abstractions;
using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>Passes a test's messages on, adding to a failure where the test's output was kept.</summary>
internal sealed class FailureNoteBus : IMessageBus
{
    private readonly IMessageBus _inner;
    private readonly string _note;

    public FailureNoteBus(IMessageBus inner, string folder)
    {
        _inner = inner;
        _note = $"\n(this test's screenshots, data and logs are kept in {folder})";
    }

    /// <summary>A test of this case failed.</summary>
    public bool Failed { get; private set; }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed f)
        {
            Failed = true;
            var messages = f.Messages.ToArray();
            if (messages.Length > 0) messages[0] += _note;
            message = new TestFailed(f.Test, f.ExecutionTime, f.Output + _note, f.ExceptionTypes, messages, f.StackTraces, f.ExceptionParentIndices);
        }
        return _inner.QueueMessage(message);
    }

    // The bus belongs to the runner that handed it over.
    public void Dispose() { }
}
