/*
 * Lays out the level map's board in 3D and supplies the places and texts that the map's UI writes
 * over it. RoadPoints drives the layout: roads, districts, stops, chapter markers, their labels
 * and the waypoint positions are derived from it, so they move together. Build and Labels both ask
 * Level_Hiter.IsOpen with a marker's name, and that name is also the name of the marker's object,
 * so it acts as a key. The level is an argument and nothing here updates the board afterwards, so
 * both need the same value for colours and labels to agree.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Flow;

/// <summary>
/// The level map's board in the garage scene: five chapter districts joined by a road with one stop per career level,
/// the chapter markers ("Level 1" to "Level 5"), the bonus markers and the police marker, each a 3D object with a
/// collider that the touch ray of <see cref="Level_Hiter"/> hits. Open parts are lit in their chapter's colour, locked
/// parts are grey, as read from <c>Level</c> when the scene is built.
/// </summary>
public static class LevelMapWorld
{
    /// <summary>Where the board sits: behind the showroom's back wall, so the camera rises over the wall onto it.</summary>
    public static readonly Vector3 Origin = new(0, 0, 70);
    /// <summary>
    /// Camera shift along x per chapter, in world units. It is far smaller than the gap between
    /// chapter markers, so the view only leans towards the current chapter.
    /// </summary>
    public const float ChapterPan = 0.8f;
    /// <summary>
    /// Relative to Origin. Pitched down 60 degrees from a height of 56, the view line runs about 32
    /// units forward before it meets the board, near z = 71, just past Origin.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(3, 56, -31);
    public static readonly Vector3 CameraEuler = new(60, 0, 0);

    /// <summary>
    /// Indexed by zero-based chapter, here and for the level map's panels and buttons, so it needs
    /// one entry for each of the five chapters.
    /// </summary>
    public static readonly Rgba[] ChapterColors =
    {
        new(0.20f, 0.78f, 0.86f), new(0.36f, 0.82f, 0.34f), new(0.98f, 0.78f, 0.22f), new(0.98f, 0.45f, 0.20f), new(0.72f, 0.42f, 0.96f),
    };
    public static readonly Rgba LockedColor = new(0.34f, 0.36f, 0.40f);
    public static readonly Rgba BonusColor = new(1f, 0.84f, 0.20f);
    public static readonly Rgba PoliceColor = new(0.25f, 0.45f, 1f);

    /// <summary>The road's stops on the board: the five chapter markers, then the finish.</summary>
    public static readonly Vector2[] RoadPoints = { new(-40, -4), new(-20, 8), new(0, -6), new(20, 8), new(38, -4), new(50, 8) };

    /// <summary>
    /// Turns a flat board point into a world position: p.Y becomes depth along z, and y is the
    /// height. For example (-40, -4) becomes (-40, y, 66).
    /// </summary>
    public static Vector3 OnBoard(Vector2 p, float y = 0) => Origin + new Vector3(p.X, y, p.Y);

    /// <summary>The road stop of career level n (1 to 25): five stops between a chapter marker and the next.</summary>
    public static Vector3 LevelStop(int n)
    {
        // The clamps keep odd input on the road: 0 gives the first stop, while 26 falls back to
        // the first stop of the last chapter, which is why the finish is added separately in
        // WaypointPositions.
        var c = Math.Clamp((n - 1) / 5, 0, 4);
        var j = Math.Clamp((n - 1) % 5, 0, 4);
        // The fractions run from 0.6 / 5.6, about 0.11, to 4.6 / 5.6, about 0.82, so no stop sits
        // on the chapter marker at either end. Level 1 lands near board point (-37.9, -2.7).
        return OnBoard(Vector2.Lerp(RoadPoints[c], RoadPoints[c + 1], (j + 0.6f) / 5.6f), 0.4f);
    }

    /// <summary>Waypoint positions, one per <c>Level</c> value 0 to 26: the stop of the newest level (the finish after 25).</summary>
    public static List<Vector3> WaypointPositions()
    {
        // Index 0 repeats the first stop, so that a profile with no level yet points at level 1
        // and index n is level n's stop.
        var list = new List<Vector3> { LevelStop(1) };
        for (var n = 1; n <= 25; n++) list.Add(LevelStop(n));
        list.Add(OnBoard(RoadPoints[5], 0.4f));
        return list;
    }

    /// <summary>
    /// Name is a key passed to Level_Hiter and given to the marker's object, so its spelling has to
    /// match there. Caption only chooses the label's text and side.
    /// </summary>
    public static readonly (string Name, Vector2 At, Rgba Color, string Caption)[] SpecialMarkers =
    {
        ("Bounos 1", new(-34, 16), BonusColor, "BONUS"),
        ("Bounos 2", new(-10, 18), BonusColor, "BONUS"),
        ("Bounos 4", new(14, -16), BonusColor, "BONUS"),
        ("Bounos 5", new(32, 18), BonusColor, "BONUS"),
        ("Level Police", new(-2, 22), PoliceColor, "POLICE"),
    };

    /// <summary>
    /// The map's labels (each chapter and special marker, "locked" under a closed one), where they stand on the board
    /// and the marker each names; the level map's screen writes them in the game's font over those places.
    /// </summary>
    public static List<(string Text, Vector3 At, Rgba Color, string Marker)> Labels(int level, UiKit kit)
    {
        var locked = new Rgba(0.75f, 0.77f, 0.8f);
        // Adds the locked note as a second line, so a closed marker still shows its name.
        string Lock(string text, bool open) => open ? text : text + "\n" + kit.T("LOCKED", "قفل");
        var list = new List<(string, Vector3, Rgba, string)>();
        for (var c = 0; c < 5; c++)
        {
            var open = Level_Hiter.IsOpen($"Level {c + 1}", level);
            // Even indexes sit at the road's low points and get the label below, odd ones at its
            // high points and get it above, which keeps the text off the road. Chapter 1's goes to
            // (-40, -9.5), chapter 2's to (-20, 15.5).
            var at = RoadPoints[c] + new Vector2(0, c % 2 == 0 ? -5.5f : 7.5f);
            list.Add((Lock(kit.T($"CHAPTER {c + 1}", $"فصل {LockHint.PersianDigits(c + 1)}"), open), OnBoard(at, 0.2f), open ? ChapterColors[c] : locked, $"Level {c + 1}"));
        }
        foreach (var (name, at, color, caption) in SpecialMarkers)
        {
            var open = Level_Hiter.IsOpen(name, level);
            var police = caption == "POLICE";
            var text = police ? kit.T("POLICE", "پلیس") : kit.T(caption, "جایزه");
            // The police label above its marker: below, it would sit on the second bonus marker's.
            list.Add((Lock(text, open), OnBoard(at + new Vector2(0, police ? 4.2f : -4.2f), 0.2f), open ? color : locked, name));
        }
        return list;
    }

    /// <summary>
    /// Level is the newest unlocked career level: 0 leaves the stops grey, and above 25 the finish
    /// lights up.
    /// </summary>
    public static SceneObject Build(Scene scene, int level)
    {
        var root = scene.CreateObject("Level Map World");
        // Must be placed before the children. Some of them take LocalPosition in board coordinates
        // and others a world Position that already includes Origin, and the two agree only while
        // the root stands at Origin.
        root.Transform.Position = Origin;

        var board = scene.CreateObject("Board", root);
        board.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(new Vector3(160, 1, 110));
            r.SharedMaterial = new Material("map board")
            {
                Color = new Rgba(0.30f, 0.36f, 0.30f),
                MainTexture = TextureGen.Noise(128, 128, new Rgba(0.78f, 0.82f, 0.76f), Rgba.White, cells: 10, seed: 11),
                Smoothness = 0.1f,
            };
        });
        // Half the board's thickness down, so its top face lies at height 0, from which the other
        // heights are measured.
        board.Transform.LocalPosition = new Vector3(5, -0.5f, 10);

        for (var c = 0; c < 5; c++)
        {
            var open = Level_Hiter.IsOpen($"Level {c + 1}", level);
            var color = open ? ChapterColors[c] : LockedColor;
            var a = RoadPoints[c];
            var b = RoadPoints[c + 1];
            var mid = (a + b) / 2;
            Block(scene, root, $"District {c + 1}", new Vector3(mid.X, 0.05f, mid.Y), new Vector3(18, 0.1f, 16), color.Scale(0.45f), false);
            Road(scene, root, $"Road {c + 1}", a, b, open);
            for (var j = 1; j <= 5; j++)
            {
                var n = c * 5 + j;
                var stop = scene.CreateObject($"Stop {n}", root);
                // LevelStop returns the waypoint's height of 0.4. Lowering it by 0.2 lets the 0.5
                // tall disc rise to 0.45, clear of the road's top at 0.25.
                stop.Transform.Position = LevelStop(n) - new Vector3(0, 0.2f, 0);
                var done = n < level;
                // Capped at 25, so the last stop stays highlighted once the career is finished;
                // with level 0 no stop is the newest.
                var newest = n == Math.Min(level, 25) && level > 0;
                // At level 8, stops 1 to 7 have the chapter's colour and a weak glow, stop 8 is
                // wider, in the accent colour and brighter, and stops from 9 on are grey without
                // glow.
                var stopColor = newest ? GameUi.Theme.Accent : n <= level ? color : LockedColor;
                stop.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = MeshBuilder.Cylinder(newest ? 1.3f : 0.95f, 0.5f, 16);
                    r.SharedMaterial = new Material("stop") { Color = stopColor, EmissionColor = n <= level ? stopColor.Scale(done ? 0.3f : 0.7f) : Rgba.Black };
                });
            }
            ChapterMarker(scene, root, c, open, color);
        }

        foreach (var (name, at, color, caption) in SpecialMarkers)
        {
            var open = Level_Hiter.IsOpen(name, level);
            SpecialMarker(scene, root, name, at, open ? color : LockedColor, name == "Level Police");
        }

        var finish = scene.CreateObject("Finish", root);
        finish.Transform.Position = OnBoard(RoadPoints[5], 1.5f);
        finish.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Cylinder(1.6f, 3f, 6);
            // Lit only from level 26, so having level 25 open is not enough.
            r.SharedMaterial = new Material("finish") { Color = level > 25 ? GameUi.Theme.Accent : LockedColor, Metallic = 0.6f };
        });
        return root;
    }

    /// <summary>
    /// One straight piece between two neighbouring road points, centred on their midpoint.
    /// </summary>
    private static void Road(Scene scene, SceneObject root, string name, Vector2 a, Vector2 b, bool open)
    {
        var d = b - a;
        var obj = scene.CreateObject(name, root);
        obj.Transform.Position = OnBoard((a + b) / 2, 0.15f);
        // X comes first in Atan2 because the box's length runs along z, so the angle is measured
        // from z towards x. The first road has d = (20, 12), which gives a turn of about 59
        // degrees and a length of about 23.3.
        obj.Transform.Rotation = MathUtil.FromEuler(0, MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg, 0);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(new Vector3(2.4f, 0.2f, d.Length()));
            r.SharedMaterial = new Material("map road") { Color = open ? new Rgba(0.16f, 0.17f, 0.2f) : new Rgba(0.24f, 0.25f, 0.27f) };
        });
    }

    /// <summary>
    /// Takes its place in root's space, without Origin. The name also becomes the material's name,
    /// and a collider is added only on request.
    /// </summary>
    private static void Block(Scene scene, SceneObject root, string name, Vector3 local, Vector3 size, Rgba color, bool collider)
    {
        var obj = scene.CreateObject(name, root);
        obj.Transform.LocalPosition = local;
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = MeshBuilder.Box(size); r.SharedMaterial = new Material(name) { Color = color }; });
        if (collider) obj.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// The index c is zero-based, but the object is named c + 1, the same key that IsOpen gets.
    /// </summary>
    private static void ChapterMarker(Scene scene, SceneObject root, int c, bool open, Rgba color)
    {
        var marker = scene.CreateObject($"Level {c + 1}", root);
        marker.Transform.Position = OnBoard(RoadPoints[c]);
        // The collider sits on the named object and not on the pillar or badge, so a hit leads
        // straight to the marker's name. It spans heights 0 to 8 and so encloses both.
        marker.AddComponent<BoxCollider>(b => { b.Size = new Vector3(5, 8, 5); b.Center = new Vector3(0, 4, 0); });
        var pillar = scene.CreateObject("Pillar", marker);
        pillar.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        pillar.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Cylinder(1.3f, 4.4f, 20);
            r.SharedMaterial = new Material("chapter pillar") { Color = color, EmissionColor = open ? color.Scale(0.35f) : Rgba.Black, Smoothness = 0.6f };
        });
        var top = scene.CreateObject("Badge", marker);
        top.Transform.LocalPosition = new Vector3(0, 5.6f, 0);
        top.Transform.LocalRotation = MathUtil.FromEuler(45, 45, 0);
        top.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(new Vector3(2, 2, 2));
            r.SharedMaterial = new Material("chapter badge") { Color = open ? Rgba.White : LockedColor, EmissionColor = open ? color.Scale(0.8f) : Rgba.Black };
        });
        // Movement marks an open chapter; a closed one keeps a still, grey badge.
        if (open) top.AddComponent<MapMarkerSpin>();
    }

    /// <summary>
    /// The caller has already swapped in grey for a closed marker, so the color passed here is
    /// final and also sets the glow.
    /// </summary>
    private static void SpecialMarker(Scene scene, SceneObject root, string name, Vector2 at, Rgba color, bool police)
    {
        var marker = scene.CreateObject(name, root);
        marker.Transform.Position = OnBoard(at);
        // Spans heights 0 to 6, around both the gem and its foot.
        marker.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4, 6, 4); b.Center = new Vector3(0, 3, 0); });
        var gem = scene.CreateObject("Gem", marker);
        gem.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        gem.Transform.LocalRotation = MathUtil.FromEuler(45, 0, 45);
        gem.AddComponent<MeshRenderer>(r =>
        {
            // A long bar tells the police marker from the bonus cubes by shape as well as by
            // colour.
            r.Mesh = police ? MeshBuilder.Box(new Vector3(2.6f, 1.2f, 1.2f)) : MeshBuilder.Box(new Vector3(1.8f, 1.8f, 1.8f));
            r.SharedMaterial = new Material(name) { Color = color, EmissionColor = color.Scale(0.5f), Smoothness = 0.8f, Metallic = 0.3f };
        });
        // Added whether the marker is open or not, unlike the chapter badges.
        gem.AddComponent<MapMarkerSpin>();
        var foot = scene.CreateObject("Foot", marker);
        foot.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        foot.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Cylinder(1.6f, 0.8f, 16);
            r.SharedMaterial = new Material("marker foot") { Color = new Rgba(0.2f, 0.21f, 0.24f) };
        });
    }
}
