/*
 * Plays generated boss levels in a full game fixture and checks how the camera, checkpoint bar,
 * win count, level timer and interstitial react as parts are cleared. BossGame builds the level,
 * starts it and waits until the pins can be pulled; ClearPart then taps a pin and steps the game
 * until everything has settled. The glide and turn tests tap directly instead, because they have
 * to look at the camera halfway. The last test uses an ordinary level, where the camera must stay
 * still.
 */
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tests.Ui;
using PinTraffic.Game.Traffic;
using PinTraffic.Game.Ui;
using PinTraffic.Platform.Tweens;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Tests.Traffic;

public sealed class CameraManagerTests
{
    /// <summary>
    /// Compared with whole log messages, so it must match the logged text exactly or the
    /// interstitial count stays at zero.
    /// </summary>
    private const string DesktopInterstitialLine = "显示插屏视频";
    private const float PartSpacing = 100;

    // Parts side by side, 100 m apart: in each one car held by one pin, seen from its own pose.
    // Each part is seen facing north, or the second one facing west when asked.
    private static string BossLevel(int parts, bool secondFacesWest = false)
    {
        // Both variants stand 70 m up and 22 m back from the point they look at, so the pitch is
        // the same and only the heading differs: from the south facing north, or from the east
        // facing west.
        string Camera(int i) => i == 1 && secondFacesWest
            ? $$"""{ "position": [{{PartSpacing + 22}}, 70, 6], "lookAt": [{{PartSpacing}}, 0, 6] }"""
            : $$"""{ "position": [{{i * PartSpacing}}, 70, -16], "lookAt": [{{i * PartSpacing}}, 0, 6] }""";
        var names = Enumerable.Range(0, parts).Select(i => $"Part{i + 1}").ToList();
        string Each(Func<int, string> item) => string.Join(", ", Enumerable.Range(0, parts).Select(item));
        return $$"""
            {
              "parts": [ {{Each(i => $$"""{ "name": "{{names[i]}}", "camera": {{Camera(i)}} }""")}} ],
              "paths": { {{Each(i => $$""" "p{{i}}": { "points": [[{{i * PartSpacing}}, -30], [{{i * PartSpacing}}, 50]] }""")}} },
              "movers": [ {{Each(i => $$"""{ "id": "car{{i}}", "type": "Car", "path": "p{{i}}", "position": [{{i * PartSpacing}}, -6], "part": "{{names[i]}}" }""")}} ],
              "pins": [ {{Each(i => $$"""{ "name": "Pin{{i}}", "position": [{{i * PartSpacing}}, -2.8], "outPosition": [{{i * PartSpacing - 3}}, -2.8], "holdingObjects": ["car{{i}}"], "part": "{{names[i]}}" }""")}} ],
              "solution": [ { "tap": "Pin0" } ]
            }
            """;
    }

    private sealed class BossGame
    {
        /// <summary>
        /// The order matters: the scene must be loaded and have run two frames before the start
        /// event is raised, and taps only work once the pins can be pulled. The last wait lets the
        /// HUD finish setting up, so that the bar can be read.
        /// </summary>
        public BossGame(int parts, bool secondFacesWest = false)
        {
            Game = new UiFixture(channel: ChannelType.XiaoMi);
            var level = LevelFileReader.Parse("boss.json", "Boss7", BossLevel(parts, secondFacesWest));
            Game.Context.Scenes.Register("Boss7", _ => LevelSceneBuilder.Build(level));
            Game.Context.Scenes.LoadSceneNow("Boss7");
            Game.Host.RunFrames(2);
            GameManager.OnLevelStart.Invoke();
            Assert.True(Game.Host.RunUntil(() => Camera is not null && Game.Context.FindObjectsOfType<Pin>().All(p => p.canPull), 5));
            Game.Host.RunSeconds(UiManager.HudSetUpDelay + 0.05);
        }

        public UiFixture Game { get; }
        public CameraManager Camera => CameraManager.Instance!;
        /// <summary>
        /// Holds for parts seen facing north; a second part that faces west has a different
        /// position.
        /// </summary>
        public Vector3 Pose(int part) => new(part * PartSpacing, 70, -16);
        /// <summary>
        /// One value per checkpoint image in the bar, which has three of them even when the level
        /// has two parts.
        /// </summary>
        public float[] Fills => Game.Ui.bossCheckpoints.Children.Select(c => c.GetComponent<Image>()!.FillAmount).ToArray();
        /// <summary>
        /// Counts over the whole log, so a test takes the number before an action and compares it
        /// afterwards.
        /// </summary>
        public int Interstitials => Game.Context.Log.Entries.Count(e => e.Message == DesktopInterstitialLine);

        /// <summary>Taps the part's pin through the camera and steps until its car has left and the camera and bar have settled.</summary>
        public void ClearPart(int part)
        {
            Game.Player.Tap($"Pin{part}");
            var config = GameConfig.Instance;
            // The sub-level count does not rise after the last part, so a win has to end the wait
            // as well.
            Assert.True(Game.Host.RunUntil(() => Game.Watch.Wins > 0 || Camera.SubLevelCount > part, 10));
            // Waits for the longest of the bar fill, the move and the turn, plus a small margin,
            // because they run at the same time.
            Game.Host.RunSeconds(Math.Max(CameraManager.CheckpointFillSeconds, Math.Max(config.bossLevelCameraMoveTime, config.bossLevelCameraRotateTime)) + 0.05);
        }
    }

    [Fact]
    public void Three_parts_move_the_camera_pose_by_pose_fill_the_bar_step_by_step_and_the_third_completes_the_level()
    {
        var boss = new BossGame(parts: 3);
        Assert.Equal(boss.Pose(0), boss.Game.Context.FindObject("Main Camera")!.Transform.Position);
        Assert.Equal([0f, 0f, 0f], boss.Fills);

        boss.ClearPart(0);
        Assert.Equal((1, boss.Pose(1)), (boss.Camera.SubLevelCount, boss.Camera.Transform.Position));
        // The expected direction is the look-at point minus the position: (100, 0, 6) - (100, 70,
        // -16) = (0, -70, 22).
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -70, 22)), boss.Camera.Transform.Forward) < 1e-4f);
        Assert.Equal([1f, 0f, 0f], boss.Fills);

        boss.ClearPart(1);
        Assert.Equal((2, boss.Pose(2)), (boss.Camera.SubLevelCount, boss.Camera.Transform.Position));
        Assert.Equal([1f, 1f, 0f], boss.Fills);
        Assert.Equal(0, boss.Game.Watch.Wins);

        var interstitials = boss.Interstitials;
        boss.ClearPart(2);
        Assert.Equal(1, boss.Game.Watch.Wins);
        Assert.Equal(interstitials + 1, boss.Interstitials);
        Assert.False(LevelManager.Instance!.canTime);
        // There is no fourth pose, so the count stays at 2 and the camera stays where it is.
        Assert.Equal((2, boss.Pose(2)), (boss.Camera.SubLevelCount, boss.Camera.Transform.Position));
        Assert.Equal([1f, 1f, 1f], boss.Fills);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    public void The_camera_glides_to_the_next_pose_in_the_configured_time_with_the_configured_ease(Ease ease)
    {
        var boss = new BossGame(parts: 2);
        var config = GameConfig.Instance;
        (config.bossLevelCameraMoveEase, config.bossLevelCameraMoveTime) = (ease, 1.2f);
        // ClearPart would step past the end of the glide, so the test taps and waits for the count
        // itself; the glide is timed from that moment.
        boss.Game.Player.Tap("Pin0");
        Assert.True(boss.Game.Host.RunUntil(() => boss.Camera.SubLevelCount == 1, 10));

        boss.Game.Host.RunSeconds(0.3);
        // 0.3 s of 1.2 s is a quarter of the time: 25 m with the linear ease, about 14.6 m with
        // InOutSine.
        var expected = PartSpacing * (float)Easing.Evaluate(ease, 0.25);
        Assert.InRange(boss.Camera.Transform.Position.X, expected - 2, expected + 2); // a frame either way
        // Brings the total to 1.25 s, just past the end, where the pose must be exact.
        boss.Game.Host.RunSeconds(0.95);
        Assert.Equal(boss.Pose(1), boss.Camera.Transform.Position);
    }

    [Fact]
    public void The_camera_turns_to_the_next_parts_view_the_shortest_way_in_the_configured_time()
    {
        var boss = new BossGame(parts: 2, secondFacesWest: true);
        var config = GameConfig.Instance;
        (config.bossLevelCameraRotateEase, config.bossLevelCameraRotateTime) = (Ease.Linear, 0.8f);
        boss.Game.Player.Tap("Pin0");
        Assert.True(boss.Game.Host.RunUntil(() => boss.Camera.SubLevelCount == 1, 10));

        // From north to west is a quarter turn left; a quarter of the time in, a linear turn faces
        // 22.5° left of north (a frame either way), not round to the right.
        boss.Game.Host.RunSeconds(0.2);
        var forward = boss.Camera.Transform.Forward;
        // The camera looks steeply down, so the height is dropped and the rest normalized to
        // compare the heading alone.
        var heading = Vector3.Normalize(forward with { Y = 0 });
        // North is +Z and west is -X, so a left turn gives a negative X; π/8 is 22.5°.
        var expected = new Vector3(-MathF.Sin(MathF.PI / 8), 0, MathF.Cos(MathF.PI / 8));
        Assert.True(Vector3.Distance(expected, heading) < 0.04f, $"heading {heading}");
        boss.Game.Host.RunSeconds(0.65);
        forward = boss.Camera.Transform.Forward;
        // Once the turn is over the full direction is compared, pitch included: (100, 0, 6) -
        // (122, 70, 6) = (-22, -70, 0).
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-22, -70, 0)), forward) < 1e-4f, $"forward {forward}");
    }

    [Fact]
    public void With_two_poses_the_second_cleared_part_wins_through_the_event_alone_without_the_level_end_interstitial()
    {
        var boss = new BossGame(parts: 2);
        boss.ClearPart(0);
        Assert.Equal(0, boss.Game.Watch.Wins);

        var interstitials = boss.Interstitials;
        boss.ClearPart(1);
        Assert.Equal(1, boss.Game.Watch.Wins);
        // With three parts the same step adds one interstitial; here the count must not change.
        Assert.Equal(interstitials, boss.Interstitials);
        Assert.True(LevelManager.Instance!.canTime); // the level timer is not stopped either
        // The third checkpoint has no part behind it and stays empty even though the level is won.
        Assert.Equal([1f, 1f, 0f], boss.Fills);
        Assert.Equal(boss.Pose(1), boss.Camera.Transform.Position);
    }

    [Fact]
    public void Outside_boss_levels_the_camera_never_moves_and_listens_to_nothing()
    {
        var game = new UiFixture(level: 3);
        game.StartLevel();
        var camera = CameraManager.Instance!;
        var pose = (camera.Transform.Position, camera.Transform.Rotation);

        // Raises by hand the event that a cleared part would send; the camera must ignore it, and
        // it must not add a win to the one that follows.
        LevelManager.Instance!.onSubLevelClear.Invoke();
        game.WinLevel();

        Assert.Equal(pose, (camera.Transform.Position, camera.Transform.Rotation));
        Assert.Equal(0, camera.SubLevelCount);
        Assert.Equal(1, game.Watch.Wins);
    }
}
