/*
 * Drives the menu camera controller, the camera pose table and the shop sky through small scenes,
 * frame by frame. The controller tests mostly build a Rig, whose constructor registers and loads a
 * scene, runs one frame and leaves the controller and the objects it switches in fields. A test
 * then calls Set_Animator_Parametr, steps frames and reads those fields. The garage test uses the
 * full garage scene instead, and the sky test a host of its own. Time passes only through the
 * frames a test asks for, so waits are counted in frames.
 */
using Rovanta.Content.Menu;
using Rovanta.Menu;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;
using Rovanta.Profile;
using Rovanta.Tests.Garage;
using Xunit;

namespace Rovanta.Tests.Menu;

public class MenuCameraTests
{
    /// <summary>A menu camera with both rigs and a turning "RGT" object, stepped at 60 frames a second.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameHost Host = new(new MemoryStore());
        /// <summary>
        /// The scene's build callback fills this and the fields below during LoadNow, so the nulls
        /// are gone by the time the constructor returns.
        /// </summary>
        public MainCamera_Animator_Parametr Controller = null!;
        public Camera Camera = null!;
        public SceneObject CarView = null!, MapView = null!;
        public Animator Turn = null!;
        public Component Look = null!;

        public Rig()
        {
            Host.Scenes.Register(new SceneDefinition("menu camera", 40, s =>
            {
                var cam = s.CreateObject("Menu Camera");
                Camera = cam.AddComponent<Camera>();
                CarView = s.CreateObject("Car View");
                MapView = s.CreateObject("Map View");
                // Both rigs start hidden, so one found active later was switched on by the
                // hand-over.
                CarView.SetActive(false);
                MapView.SetActive(false);
                var rgt = s.CreateObject("Turntable");
                rgt.Tag = Tags.RGT;
                Turn = rgt.AddComponent<Animator>();
                // An Animator takes the place of the mouse-look script, because the tests read
                // nothing but its Enabled flag.
                Look = s.CreateObject("Look").AddComponent<Animator>();
                Look.Enabled = false;
                Controller = cam.AddComponent<MainCamera_Animator_Parametr>(m =>
                {
                    m.Camera_Animator = cam.AddComponent<Animator>();
                    m.CarViewCamera = CarView;
                    m.MapViewCamera = MapView;
                    m.MouseLookScript = Look;
                });
            }));
            Host.Scenes.LoadNow("menu camera");
            Frames(1);
        }

        public void Frames(int n) { for (var i = 0; i < n; i++) Host.Frame(1 / 60f); }
        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(23, false)]
    [InlineData(777, false)]
    public void Menus_5_and_6_turn_the_showroom(int menu, bool turn)
    {
        using var r = new Rig();
        // The flag starts at the opposite of the expected value, so the check passes only if the
        // controller writes it, for false as well as for true.
        r.Turn.SetBool("Turn", !turn);
        r.Controller.Set_Animator_Parametr(menu);
        Assert.Equal(turn, r.Turn.GetBool("Turn"));
        Assert.Equal(menu, r.Controller.MenuID);
    }

    [Theory]
    [InlineData(2, 1.2f, "Car View")]
    [InlineData(777, 1.3f, "Map View")]
    public void A_hand_over_switches_to_its_rig_after_its_wait(int menu, float seconds, string rig)
    {
        using var r = new Rig();
        r.Controller.Set_Animator_Parametr(menu);
        // The checks stand six frames either side of the wait. Menu 2 waits 1.2 s, or 72 frames,
        // and is checked after 66 and 78; menu 777 waits 78 frames and is checked after 72 and 84.
        // The margin absorbs rounding in the summed frame times.
        r.Frames((int)(seconds * 60) - 6);
        Assert.True(r.Camera.Enabled);
        Assert.False(r.Look.Enabled);
        r.Frames(12);
        Assert.False(r.Camera.Enabled);
        Assert.True(r.Look.Enabled);
        Assert.Equal(rig, (menu == 2 ? r.CarView : r.MapView).Name);
        Assert.True((menu == 2 ? r.CarView : r.MapView).ActiveSelf);
        Assert.False((menu == 2 ? r.MapView : r.CarView).ActiveSelf);
    }

    [Fact]
    public void A_later_menu_switches_the_camera_on_but_does_not_cancel_a_waiting_hand_over()
    {
        using var r = new Rig();
        r.Controller.Set_Animator_Parametr(2);
        r.Frames(30);
        r.Controller.Set_Animator_Parametr(0);
        Assert.True(r.Camera.Enabled);
        // 30 + 60 = 90 frames have now passed since menu 2 was chosen, beyond its wait of about
        // 72, so the hand-over takes effect although menu 0 came later.
        r.Frames(60);
        Assert.False(r.Camera.Enabled);
        Assert.True(r.CarView.ActiveSelf);
        r.Controller.Set_Animator_Parametr(0);
        Assert.True(r.Camera.Enabled);
    }

    [Fact]
    public void Without_a_rig_the_menu_camera_stays_on()
    {
        using var r = new Rig();
        r.Controller.CarViewCamera = null;
        r.Controller.Set_Animator_Parametr(2);
        // Two seconds is well past the wait of menu 2, so a camera still on means the hand-over
        // was dropped, not just pending.
        r.Frames(120);
        Assert.True(r.Camera.Enabled);
    }

    [Fact]
    public void In_the_garage_menu_23_shows_the_suspension_and_each_menu_glides_the_camera_to_its_pose()
    {
        using var g = new GarageFixture(p => { p.SetInt("Reviewed", 1); p.SetString("LastDate", "12-31-9999"); });
        var controller = g.Scene.FindComponent<MainCamera_Animator_Parametr>()!;
        var camera = controller.Transform;
        // Menu 23 comes twice with 0 between, so the suspension has to be shown, hidden and shown
        // again.
        foreach (var menu in new[] { 23, 0, 23, 5 })
        {
            controller.Set_Animator_Parametr(menu);
            // Read before any frame runs: the suspension switches within the call, while the
            // camera gets 240 frames, or 4 seconds, to glide to within 0.05 of its pose.
            Assert.Equal(menu == 23, g.Selection.Suspens!.ActiveSelf);
            g.Frames(240);
            Assert.True(MenuCameraPoses.Standard.TryGet(menu, out var pose));
            Assert.True((camera.Position - pose.Position).Length() < 0.05f, $"menu {menu}: camera at {camera.Position}");
        }
    }

    [Fact]
    public void The_pose_table_refuses_what_would_break_the_view()
    {
        // One text carries four faults: menu 2 twice, a position out of the room, a value that is
        // no number, and no line for menu 0. All must appear in one message, so the parser has to
        // collect faults and not stop at the first.
        var e = Assert.Throws<InvalidDataException>(() => MenuCameraPoses.Parse("2 0 1 -5 0 0 0\n2 0 1 -5 0 0 0\n7 0 -3 0 0 0 0\n8 0 1 x 0 0 0"));
        Assert.Contains("menu 2: given twice", e.Message);
        Assert.Contains("menu 7: the camera stands outside the room", e.Message);
        Assert.Contains("'8 0 1 x 0 0 0'", e.Message);
        Assert.Contains("menu 0 (the showroom) is missing", e.Message);
    }

    [Fact]
    public void The_shop_sky_turns_and_its_exposure_swings_between_1_and_1_1_by_frames()
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        Shop_Script shop = null!;
        var sky = SkyMaterial.Create(Rgba.Black, Rgba.White);
        host.Scenes.Register(new SceneDefinition("shop sky", 41, s => shop = s.CreateObject("Sky").AddComponent<Shop_Script>(x => x.SkyBox_mtl = sky)));
        host.Scenes.LoadNow("shop sky");
        var crossed = 0;
        var frames = 0;
        // The limit of 1000 frames ends the loop if the exposure never reaches 1.1; crossed then
        // stays 0 and the next check fails.
        while (crossed == 0 && frames < 1000)
        {
            host.Frame(frames % 2 == 0 ? 1 / 20f : 1 / 240f);   // steps per frame, whatever the frame time
            frames++;
            if (shop.SkyExposure >= 1.1f) crossed = frames;
        }
        Assert.Equal(201, crossed);
        Assert.False(shop.Brighting);
        // The sky turns one RotationStep a frame, so the same 201 frames give the angle, compared
        // to two decimals.
        Assert.Equal(201 * Shop_Script.RotationStep, shop.SkyRotation, 2);
        host.Frame(1 / 60f);
        // This reads the material and not the script's property, to show that the exposure arrives
        // where the sky is drawn from.
        Assert.True(sky.GetFloat(SkyMaterial.Exposure) > 1.1f);
        for (var i = 0; i < 400 && !shop.Brighting; i++) host.Frame(1 / 60f);
        Assert.True(shop.Brighting);
        Assert.True(shop.SkyExposure <= 1.0f);
    }
}
