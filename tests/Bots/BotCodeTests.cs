/*
 * Runs BotCodeCheck over the compiled bots and then proves that the check can fail. The first test
 * reads the whole bot assembly and expects no breach. The others feed in code with known breaches:
 * the hands with their permission withdrawn, and the methods of Cheats one at a time. A last case
 * holds only permitted looks and must stay clean, which guards against a check that is too strict.
 */
using System.Numerics;
using System.Reflection;
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Bots;

/// <summary>The bots play with the player's hands only: their compiled code is read for any reach into the game.</summary>
public sealed class BotCodeTests
{
    /// <summary>
    /// The overload is picked by its exact parameter list. If that list changes, GetMethod returns
    /// null and the check then grants nobody the exemptions for creating the bot's object and
    /// setting the feed.
    /// </summary>
    private static readonly MethodBase Attach = typeof(BotPlayer).GetMethod(nameof(BotPlayer.Attach), new[] { typeof(GameRuntime), typeof(BotKind), typeof(int), typeof(Bot[]) })!;

    [Fact]
    public void No_bot_calls_a_gameplay_component_or_writes_anything_but_its_hands()
    {
        var types = typeof(BotPlayer).Assembly.GetTypes();
        // GetTypes also returns nested and compiler-generated types, so the bodies of lambdas and
        // iterators are read too.
        var breaches = BotCodeCheck.Breaches(types, typeof(BotHands), Attach);
        // The joined list becomes the failure message, one breach per line.
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }

    [Fact]
    public void The_hands_are_where_the_input_is_written()
    {
        // The same rules, with no type allowed to write input: the hands' own writes show up, so the check sees them.
        var breaches = BotCodeCheck.Breaches(new[] { typeof(BotHands) }, typeof(BotCodeTests), Attach);
        // Both names are in the check's list of changing calls and belong to input types, so only
        // the choice of hands decides whether they are reported.
        Assert.Contains(breaches, b => b.Contains("InputState.SetButton", StringComparison.Ordinal));
        Assert.Contains(breaches, b => b.Contains("PointerState.SetPressed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each expected text is a part of one breach line and names the rule that must fire, so being
    /// caught by a different rule does not pass.
    /// </summary>
    [Theory]
    [InlineData(nameof(Cheats.PressesPauseOnTheHud), "calls into the game: GameController.PauseBtn")]
    [InlineData(nameof(Cheats.StrikesThroughTheRaycaster), "calls into the game: Raycaster_Player.Attack")]
    [InlineData(nameof(Cheats.SetsTheRunFlag), "writes PlayerControl.run")]
    [InlineData(nameof(Cheats.ReadsTheEnemyList), "reads MiniMap.Enemies")]
    [InlineData(nameof(Cheats.AsksWhetherACreatureIsDead), "calls a component: NpcDamage.get_IsDead")]
    [InlineData(nameof(Cheats.TurnsTheHunterByHand), "calls a component: FpsPlayer.SetLook")]
    [InlineData(nameof(Cheats.PressesAKeyOutsideTheHands), "writes input outside the hands: InputState.SetButton")]
    [InlineData(nameof(Cheats.HidesAGuard), "changes the game: SceneObject.SetActive")]
    [InlineData(nameof(Cheats.MovesTheCharacter), "changes the game: Transform.set_Position")]
    [InlineData(nameof(Cheats.ReadsTheStore), "uses ProgressStore.GetInt")]
    [InlineData(nameof(Cheats.FindsTheHudController), "calls into the game: Scene.FindComponent")]
    public void A_bot_that_reaches_into_the_game_is_caught(string method, string breach)
    {
        var m = typeof(Cheats).GetMethod(method)!;
        // Only this one method is passed in, so a breach in a neighbouring cheat cannot satisfy
        // the assertion.
        var breaches = BotCodeCheck.Breaches(new MethodBase[] { m }, typeof(BotHands), Attach);
        Assert.Contains(breaches, b => b.Contains(breach, StringComparison.Ordinal));
    }

    [Fact]
    public void Looking_at_the_picture_and_the_hud_is_no_breach()
    {
        var m = typeof(Cheats).GetMethod(nameof(Cheats.LooksAtTheScreen))!;
        Assert.Empty(BotCodeCheck.Breaches(new MethodBase[] { m }, typeof(BotHands), Attach));
    }

    /// <summary>What a bot must not do, one breach per method (never run, only read).</summary>
    private static class Cheats
    {
        public static void PressesPauseOnTheHud(GameController hud) => hud.PauseBtn();
        public static void StrikesThroughTheRaycaster(Raycaster_Player player) => player.Attack(true);
        /// <summary>
        /// Assigning a field compiles to a field store, not a call, so this exercises the check's
        /// field branch.
        /// </summary>
        public static void SetsTheRunFlag(PlayerControl control) => control.run = true;
        public static int ReadsTheEnemyList(MiniMap map) => map.Enemies.Count;
        /// <summary>
        /// A getter is not enough to be allowed: NpcDamage is not among the component types a bot
        /// may look at.
        /// </summary>
        public static bool AsksWhetherACreatureIsDead(NpcDamage creature) => creature.IsDead;
        /// <summary>
        /// SetLook neither starts with "set_" nor stands in the list of changing calls, so it falls
        /// through to the general rule for components.
        /// </summary>
        public static void TurnsTheHunterByHand(FpsPlayer hunter) => hunter.SetLook(10, 0);
        public static void PressesAKeyOutsideTheHands(InputState input) => input.SetButton("Attack", true);
        public static void HidesAGuard(SceneObject guard) => guard.SetActive(false);
        public static void MovesTheCharacter(Transform character) => character.Position = Vector3.Zero;
        public static int ReadsTheStore(ProgressStore store) => store.GetInt("Level");
        /// <summary>
        /// FindComponent belongs to the engine's Scene; what gives it away is the generic argument,
        /// a type from the game assembly.
        /// </summary>
        public static bool FindsTheHudController(Scene scene) => scene.FindComponent<GameController>() != null;

        /// <summary>
        /// The text, button, collider and camera getters pass because their types are on the
        /// check's visible list, and the ray is a permitted line-of-sight query.
        /// </summary>
        public static float LooksAtTheScreen(Scene scene, Camera camera, UIText text, UIButton button, Collider body)
        {
            var seen = scene.Physics.Raycast(camera.Transform.Position, camera.Transform.Forward, out _, 40f);
            return (seen ? 1 : 0) + text.Text.Length + (button.Interactable ? 1 : 0) + body.Bounds.Center.X + camera.FieldOfView;
        }
    }
}
