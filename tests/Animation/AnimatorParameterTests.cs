/*
 * Checks the parameter table of an Animator: how names map to ids, how typed values are written
 * and read, and what a controller's declarations do to them. Most tests take an animator from
 * Live, use it directly and read refusals from the runner's log. Parameters come into being either
 * by being declared on the controller or by a first write, and that write fixes their kind.
 * Reading does not create one.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Animation;

public sealed class AnimatorParameterTests
{
    /// <summary>
    /// Builds a one-object scene and hands back its animator; the variable is filled in by the Load
    /// callback. The caller owns the runner and has to dispose it, which is why the tests open with
    /// a using on it.
    /// </summary>
    private static (HeadlessRunner runner, Animator animator) Live(AnimatorController? controller = null)
    {
        var runner = new HeadlessRunner();
        Animator animator = null!;
        runner.Load("Fixture", s => animator = s.CreateObject("Model").AddComponent<Animator>(a => a.Controller = controller));
        return (runner, animator);
    }

    // Published 32-bit FNV-1a test vectors: the ids must not change between runs or builds.
    [Theory]
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void StringToHash_is_fnv1a_of_the_name(string name, uint expected)
    {
        // The ids are signed while the vectors are unsigned. 0xE40C292C is above int.MaxValue, so
        // the cast has to be unchecked to keep the same 32 bits as a negative int.
        Assert.Equal(unchecked((int)expected), Animator.ParameterId(name));
    }

    [Fact]
    public void Names_outside_ascii_hash_by_their_utf8_bytes()
    {
        // "ç" is C3 A7 in UTF-8; its UTF-16 code unit alone would hash differently.
        var h = 2166136261u;
        // Starts from 2166136261, which is 0x811C9DC5, and takes in one byte at a time. The xor
        // comes before the multiplication; the other way round would be plain FNV-1 and give
        // different ids.
        foreach (var b in new byte[] { 0xC3, 0xA7 }) h = (h ^ b) * 16777619u;
        Assert.Equal(unchecked((int)h), Animator.ParameterId("\u00e7"));
    }

    /// <summary>
    /// Each kind is written through one form and read through the other, then the reverse, so a
    /// separate store for names or ids would show up at once.
    /// </summary>
    [Theory]
    [InlineData("float")]
    [InlineData("bool")]
    [InlineData("int")]
    [InlineData("trigger")]
    public void A_name_and_its_id_reach_the_same_parameter(string kind)
    {
        var (runner, a) = Live();
        using var _ = runner;
        var id = Animator.ParameterId("Param_" + kind);
        var name = "Param_" + kind;
        switch (kind)
        {
            case "float":
                a.SetFloat(name, 0.75f);
                Assert.Equal(0.75f, a.GetFloat(id));
                a.SetFloat(id, -2f);
                Assert.Equal(-2f, a.GetFloat(name));
                break;
            case "bool":
                a.SetBool(id, true);
                Assert.True(a.GetBool(name));
                a.SetBool(name, false);
                Assert.False(a.GetBool(id));
                break;
            case "int":
                a.SetInteger(name, 7);
                Assert.Equal(7, a.GetInteger(id));
                a.SetInteger(id, -3);
                Assert.Equal(-3, a.GetInteger(name));
                break;
            case "trigger":
                a.SetTrigger(id);
                Assert.True(a.IsTriggerSet(name));
                a.ResetTrigger(name);
                Assert.False(a.IsTriggerSet(id));
                break;
        }
        // Two entries here would mean that the name and the id had each made a parameter.
        Assert.Equal(1, a.ParameterCount);
        Assert.Equal(name, a.GetParameter(0).Name);
    }

    [Fact]
    public void A_parameter_first_written_by_id_is_listed_under_its_name()
    {
        var (runner, a) = Live();
        using var _ = runner;
        a.SetFloat(Animator.ParameterId("Forward"), 0.5f);
        // A hash cannot be turned back into text, so the name listed here must come from a call
        // that was given it, not from the id used for the write.
        Assert.True(a.TryGetParameter("Forward", out var p));
        Assert.Equal(("Forward", AnimatorParameterType.Float, 0.5f), (p.Name, p.Type, p.FloatValue));
    }

    [Fact]
    public void Unwritten_parameters_read_as_defaults()
    {
        var (runner, a) = Live();
        using var _ = runner;
        Assert.Equal(0f, a.GetFloat("Nothing"));
        Assert.False(a.GetBool("Nothing"));
        Assert.Equal(0, a.GetInteger("Nothing"));
        Assert.False(a.IsTriggerSet("Nothing"));
        Assert.False(a.ConsumeTrigger("Nothing"));
        // Five reads and still no parameter: asking for a name must not add it to the list.
        Assert.Equal(0, a.ParameterCount);
    }

    /// <summary>
    /// The first write made "Jump" a Bool. The three later ones differ in value and kind, yet
    /// together they leave a single line, so a mistake repeated each frame does not flood the log.
    /// </summary>
    [Fact]
    public void A_write_of_another_kind_is_refused_with_one_warning_and_loses_nothing()
    {
        var (runner, a) = Live();
        using var _ = runner;
        a.SetBool("Jump", true);
        a.SetFloat("Jump", 3f);
        a.SetFloat("Jump", 4f);
        a.SetTrigger("Jump");
        Assert.True(a.GetBool("Jump"));
        Assert.Equal(0f, a.GetFloat("Jump")); // read as the wrong kind: the default
        Assert.Single(runner.Log.Lines, l => l.Contains("'Jump' is a Bool parameter"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_non_finite_float_is_refused_and_the_old_value_kept(float bad)
    {
        var (runner, a) = Live();
        using var _ = runner;
        a.SetFloat("Speed", 0.4f);
        a.SetFloat("Speed", bad);
        // The damped form has to refuse too, since one NaN in its running velocity would spoil the
        // steps after it.
        a.SetFloat("Speed", bad, 0.1f, 0.016f);
        Assert.Equal(0.4f, a.GetFloat("Speed"));
        Assert.Contains(runner.Log.Lines, l => l.Contains("'Speed' cannot take"));
    }

    [Fact]
    public void Declared_parameters_start_at_their_defaults()
    {
        var c = new AnimatorController("Hero").AddFloat("Speed", 0.25f).AddBool("Grounded", true).AddInteger("Weapon", 2).AddTrigger("attack");
        var (runner, a) = Live(c);
        using var _ = runner;
        Assert.Equal(0.25f, a.GetFloat("Speed"));
        Assert.True(a.GetBool("Grounded"));
        Assert.Equal(2, a.GetInteger("Weapon"));
        Assert.False(a.IsTriggerSet("attack"));
        // The list keeps the order of declaration, across kinds.
        Assert.Equal(new[] { "Speed", "Grounded", "Weapon", "attack" }, a.GetParameters().Select(p => p.Name));
    }

    [Fact]
    public void Swapping_the_controller_keeps_values_and_restarts_the_pose()
    {
        var walker = new AnimatorController("Walker").AddFloat("Speed");
        var car = new AnimatorController("Car").AddFloat("Speed", 9f).AddFloat("Steer", 0.5f);
        var (runner, a) = Live(walker);
        using var _ = runner;
        a.SetFloat("Speed", 1.5f);
        a.SetTrigger("hit");
        runner.Advance(0.5f);
        // Makes sure the clock really ran, so that the zero after the swap proves a restart.
        Assert.True(a.StateTime > 0.4f);

        a.Controller = car;

        Assert.Equal(1.5f, a.GetFloat("Speed"));     // the game's value survives, not the new default
        Assert.Equal(0.5f, a.GetFloat("Steer"));     // newly declared ones appear
        Assert.Equal(0f, a.StateTime);
        Assert.Null(a.LastTrigger);
        a.Controller = car;                          // the same one again changes nothing
        // One frame after the repeated assignment the clock moves on from zero as usual.
        runner.Frame();
        Assert.True(a.StateTime > 0f);
    }

    [Fact]
    public void A_copy_of_a_template_has_its_own_parameters()
    {
        var runner = new HeadlessRunner();
        using var _ = runner;
        // The scene stays empty because the template is made outside it; only the copy is placed
        // by the runtime.
        runner.Load("Fixture", _ => { });
        var template = new SceneObject("Zombie");
        var original = template.AddComponent<Animator>(a => a.Controller = new AnimatorController("Z").AddFloat("Speed", 0.3f));

        var copy = runner.Runtime.Instantiate(template, default, System.Numerics.Quaternion.Identity).GetComponent<Animator>()!;
        copy.SetFloat("Speed", 2f);

        Assert.Equal(2f, copy.GetFloat("Speed"));
        Assert.Equal(0.3f, original.GetFloat("Speed"));
        // The controller is shared by reference while the values are not: writing 2 on the copy
        // left the template's 0.3 alone.
        Assert.Same(original.Controller, copy.Controller);
    }
}
