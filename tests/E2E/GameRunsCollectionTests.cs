/*
 * Checks the harness around the game tests rather than the game: no test here starts the game
 * process. One test walks the assembly by reflection and gathers every class or method that breaks
 * the collection and folder rules. The others drive TestOutput and FailureNoteBus directly, with a
 * made-up test name, a recording bus and a hand-built xunit test. The reflection helpers work on
 * attribute data and strings, so the names held by the discoverers and by GameRunsCollection are
 * what tie the rules together.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>The tests that run the built game keep to their rules: one at a time, each in a folder of its own that is
/// kept, and named in the failure, only when the test fails.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class GameRunsCollectionTests
{
    /// <summary>
    /// Compared as strings because the discoverer attribute names its class by string. A further
    /// kept-output discoverer has to be listed here, or tests using it are reported as wrong.
    /// </summary>
    private static readonly string[] KeptOutputDiscoverers = [KeptOutputFactDiscoverer.TypeName, KeptOutputTheoryDiscoverer.TypeName];

    [GameFact]
    public void Every_test_of_the_built_game_runs_in_the_one_at_a_time_collection_with_a_kept_on_failure_folder()
    {
        // Offences are collected and asserted once at the end, so a single run names them all.
        var wrong = new List<string>();
        foreach (var type in typeof(GameRunsCollectionTests).Assembly.GetTypes())
        {
            // DeclaredOnly judges a method at the class that declares it, not again at each
            // subclass. Asking for FactAttribute also finds what derives from it, theories
            // included.
            var tests = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Select(m => (Method: m, Fact: m.GetCustomAttributes<FactAttribute>().FirstOrDefault())).Where(t => t.Fact != null).ToList();
            if (tests.Count == 0) continue;
            var endToEnd = type.Namespace?.StartsWith("Nightfall.Tests.E2E", StringComparison.Ordinal) == true;
            // Outside the end-to-end namespace, one kept-output test is enough to make the whole
            // class need the collection.
            var runsGame = endToEnd || tests.Any(t => KeepsOutput(t.Fact!.GetType()));
            if (runsGame && !InCollection(type))
                wrong.Add($"{type.Name} needs [Collection(GameRunsCollection.Name)]");
            // Only end-to-end classes must use kept-output attributes throughout; elsewhere a
            // plain fact may sit beside a game test.
            if (endToEnd)
                foreach (var (method, fact) in tests.Where(t => !KeepsOutput(t.Fact!.GetType())))
                    wrong.Add($"{type.Name}.{method.Name} is a [{fact!.GetType().Name.Replace("Attribute", "")}]; use [GameFact], [GameTheory] or a desktop, display or fault one");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [GameFact]
    public void A_test_of_the_built_game_runs_in_its_own_folder_inside_the_run_s_and_its_temp_folders_go_there()
    {
        // Set because [GameFact] leads to a KeptOutputTestCase, which begins a folder before the
        // test body runs.
        var own = TestOutput.Current;
        Assert.NotNull(own);
        Assert.True(Directory.Exists(own), own);
        Assert.Equal(TestOutput.RunFolder, Path.GetDirectoryName(own));
        using var temp = new TempFolder("scratch");
        Assert.Equal(own, Path.GetDirectoryName(temp.Path));
    }

    [GameTheory]
    // passed | kept
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_test_s_folder_goes_when_it_passes_and_stays_when_it_fails(bool passed, bool kept)
    {
        var outer = TestOutput.Current;
        // A flow of its own, as the runner gives each test: this test's own folder stays current here.
        var (folder, during, after) = Task.Run(() =>
        {
            // Quotes, brackets and a colon, as a theory row's display name has them, test how the
            // name is turned into a folder name.
            var f = TestOutput.Begin("Nightfall.Tests.Fixture.A_test(row: \"1.5\")");
            File.WriteAllText(Path.Combine(f, "shot.png"), "a picture");
            var d = TestOutput.Current;
            TestOutput.End(f, keep: !passed);
            return (f, d, TestOutput.Current);
        }).Result;
        try
        {
            Assert.Equal(folder, during);
            Assert.Null(after);
            // Begin and End inside the task must not have changed the folder this test itself runs
            // in.
            Assert.Equal(outer, TestOutput.Current);
            Assert.Equal(TestOutput.RunFolder, Path.GetDirectoryName(folder));
            // Cuts off everything up to the first dash, then expects the namespace and class gone
            // and the bracket after A_test turned into an underscore.
            Assert.StartsWith("A_test_row", Path.GetFileName(folder)[(Path.GetFileName(folder).IndexOf('-') + 1)..]);
            Assert.Equal(kept, File.Exists(Path.Combine(folder, "shot.png")));
        }
        finally
        {
            // The failing row leaves its folder behind on purpose, so it is removed here even when
            // an assertion throws.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [GameTheory]
    // a failure | a pass
    [InlineData(true)]
    [InlineData(false)]
    public void A_failure_names_the_kept_folder_and_other_messages_pass_unchanged(bool fails)
    {
        var sink = new Recorder();
        // The folder need not exist, as the bus only puts its path into text.
        var bus = new FailureNoteBus(sink, "/tmp/run/007-x");
        var test = AnyTest();
        // The parent index of -1 marks an exception with no outer one.
        IMessageSinkMessage message = fails
            ? new TestFailed(test, 1.5m, "out", ["System.TimeoutException"], ["no frame"], ["at X"], [-1])
            : new TestPassed(test, 1.5m, "out");

        bus.QueueMessage(message);

        Assert.Equal(fails, bus.Failed);
        var got = Assert.Single(sink.Messages);
        if (fails)
        {
            // A failure arrives as a new message object, so its parts are compared one by one; a
            // pass must be the very same instance.
            var failed = Assert.IsAssignableFrom<ITestFailed>(got);
            Assert.Equal("no frame\n(this test's screenshots, data and logs are kept in /tmp/run/007-x)", Assert.Single(failed.Messages));
            Assert.Equal(["System.TimeoutException"], failed.ExceptionTypes);
            Assert.Equal(["at X"], failed.StackTraces);
            Assert.Same(test, failed.Test);
        }
        else Assert.Same(message, got);
    }

    /// <summary>
    /// Reads the attribute's data without creating it; argument 0 is the discoverer's type name.
    /// Only attributes set on the class itself are seen, so a subclass of GameFactAttribute would
    /// need its own discoverer line to count.
    /// </summary>
    private static bool KeepsOutput(Type attribute) =>
        attribute.GetCustomAttributesData().Any(a => a.AttributeType == typeof(XunitTestCaseDiscovererAttribute)
            && KeptOutputDiscoverers.Contains(a.ConstructorArguments[0].Value as string));

    /// <summary>
    /// Matches the collection by its name string, and only where the class itself carries the
    /// attribute, not a base class.
    /// </summary>
    private static bool InCollection(Type type) =>
        type.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute)
            && a.ConstructorArguments[0].Value as string == GameRunsCollection.Name);

    private sealed class Recorder : IMessageBus
    {
        public List<IMessageSinkMessage> Messages { get; } = new();
        public bool QueueMessage(IMessageSinkMessage message) { Messages.Add(message); return true; }
        public void Dispose() { }
    }

    // A test as the runner knows one, for messages about it.
    private static ITest AnyTest()
    {
        // Built from the assembly down, since each xunit object takes the one above it. The single
        // argument fits the method's bool parameter; the case is never run.
        var assembly = new TestAssembly(Reflector.Wrap(typeof(GameRunsCollectionTests).Assembly));
        var collection = new TestCollection(assembly, null, GameRunsCollection.Name);
        var type = new TestClass(collection, Reflector.Wrap(typeof(GameRunsCollectionTests)));
        var method = new TestMethod(type, Reflector.Wrap(typeof(GameRunsCollectionTests).GetMethod(nameof(A_failure_names_the_kept_folder_and_other_messages_pass_unchanged))!));
        var testCase = new XunitTestCase(new NullMessageSink(), TestMethodDisplay.Method, TestMethodDisplayOptions.None, method, [true]);
        return new XunitTest(testCase, "a test");
    }
}
