/*
 * Checks the car table, the models and meshes built from it, and the line-up scene that parks
 * every garage car. The table tests load it as shipped or damage one cell and expect a refusal.
 * The model tests build a car into an empty scene and walk its object tree, because other code
 * finds parts by name, order and tag. The mesh tests measure the generated geometry against the
 * size given in the car's table row.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Garage;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Tests.Vehicle;

public class CarModelTests
{
    /// <summary>
    /// Returns a loaded scene with nothing in it. The scene lives in the host, so the caller must
    /// keep the host until the test ends and then dispose it.
    /// </summary>
    private static (GameHost host, Scene scene) EmptyScene()
    {
        var host = new GameHost(new MemoryStore());
        host.Scenes.Register(new SceneDefinition("models", 0, _ => { }));
        return (host, host.Scenes.LoadNow("models"));
    }

    [Fact]
    public void The_table_holds_twenty_garage_cars_on_a_rising_ladder_and_the_other_cars()
    {
        var table = CarTable.Load();
        // Garage cars have numbers from 0 up, and a negative number marks the others, such as
        // police and traffic. After sorting, a car's index equals its number.
        var garage = table.Where(s => s.Number >= 0).OrderBy(s => s.Number).ToList();
        Assert.Equal(Enumerable.Range(0, 20), garage.Select(s => s.Number));
        for (var i = 1; i < garage.Count; i++)
        {
            Assert.True(garage[i].MaxSpeed > garage[i - 1].MaxSpeed);
            // Top speed must rise with each car, but this figure may slip back by up to 0.5: after
            // a car with 6.0, one with 6.5 passes and one with 6.6 fails.
            Assert.True(garage[i].Accel100Max <= garage[i - 1].Accel100Max + 0.5f, $"car {i} is tuned slower off the line than car {i - 1}");
        }
        Assert.Contains(table, s => s.Key == "police");
        Assert.Contains(table, s => s.Key == "smash");
        Assert.True(table.Count(s => s.Key.StartsWith("traffic")) >= 4);
        // Every garage car looks different: size, style or colour.
        Assert.Equal(20, garage.Select(s => (s.Style, s.Length, s.Paint)).Distinct().Count());
    }

    /// <summary>
    /// Each case changes one cell in the row of car 5. Some values are wrong by themselves, like
    /// "abc", while others are readable but clash with the rest of the table: key "1" repeats
    /// another car, "car5" leaves a gap in the numbering, and 150 breaks the rising top speeds.
    /// </summary>
    [Theory]
    [InlineData("vmax", "abc", "not a number")]
    [InlineData("vmax", "9999", "outside")]
    [InlineData("style", "Tank", "unknown style")]
    [InlineData("paint", "#zz0000", "not a colour")]
    [InlineData("rim", "99", "outside")]
    [InlineData("len", "3.2", "wheelbase does not fit")]
    [InlineData("key", "1", "appears twice")]
    [InlineData("key", "car5", "garage car 5 is missing")]
    [InlineData("vmax", "150", "not faster than car")]
    public void A_broken_row_is_refused_at_load_naming_what_is_wrong(string column, string value, string message)
    {
        var text = TableText();
        var lines = text.Split('\n').ToList();
        var head = lines[0].Split('\t');
        // A column name missing from the header gives -1 here, and the write to cells then throws,
        // so a misspelt case fails instead of passing unnoticed.
        var col = Array.IndexOf(head, column);
        // The tab keeps the search from stopping at a longer key that merely begins with 5.
        var row = lines.FindIndex(l => l.StartsWith("5\t"));
        var cells = lines[row].Split('\t');
        cells[col] = value;
        lines[row] = string.Join('\t', cells);
        var e = Assert.Throws<FormatException>(() => CarTable.Parse(string.Join('\n', lines)));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Reads the table's raw text from the private static field Rows by reflection. Renaming that
    /// field still compiles but breaks each case of the broken-row test when it runs.
    /// </summary>
    private static string TableText()
    {
        // The table written back out: header then one line per car in the loaded order.
        var field = typeof(CarTable).GetField("Rows", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        return (string)field.GetValue(null)!;
    }

    /// <summary>
    /// The names, their order and the tags checked here form a contract with code that looks parts
    /// up by path or index. Changing one means changing that code too. The keys cover each role and
    /// both ends of the garage range.
    /// </summary>
    [Theory]
    [InlineData("0", CarRole.Player)]
    [InlineData("10", CarRole.Computer)]
    [InlineData("19", CarRole.Player)]
    [InlineData("police", CarRole.Police)]
    [InlineData("traffic2", CarRole.Traffic)]
    [InlineData("smash", CarRole.SmashTarget)]
    public void Every_model_has_the_fixed_layout_the_game_looks_up(string key, CarRole role)
    {
        var (host, scene) = EmptyScene();
        using var _ = host;
        var car = CarModels.Build(scene, key, role, new Vector3(0, 0.3f, 0), Quaternion.Identity);

        var bodies = car.GetComponents<Main_Body>();
        // The order is checked as well as the names; the window checks below rely on it by taking
        // index 3.
        Assert.Equal(new[] { "Main", "FrontRim", "RearRim", "Windows", "Spoiler", "Hood", "Second" }, bodies.Select(b => b.PartName));
        Assert.All(bodies, b => Assert.NotNull(b.mm));
        var number = CarTable.Get(CarTable.Load(), key).Number;
        // Cars outside the garage have a negative number, and their parts carry 0 instead.
        Assert.All(bodies, b => Assert.Equal(Math.Max(0, number), b.CarID));
        // Window glass needs both halves: an alpha of 0.4 and a blend mode that makes use of it.
        Assert.Equal(0.4f, bodies[3].mm!.SharedMaterial!.Color.A, 3);
        Assert.Equal(BlendMode.Alpha, bodies[3].mm!.SharedMaterial!.Blend);

        var hoods = car.Find("Chassis/Hoods")!;
        Assert.NotNull(hoods.GetComponent<Hood_Loader>());
        // Hood children are named "1" to "8" and spoilers "1" to "10", counting from one and in
        // order, unlike the garage cars, which count from zero.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i.ToString()), hoods.Children.Select(c => c.Name));
        var spoilers = car.Find("Chassis/Spoilers")!;
        Assert.NotNull(spoilers.GetComponent<Spoiler_Loader>());
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString()), spoilers.Children.Select(c => c.Name));
        Assert.NotNull(car.Find("Suspension"));

        var wheels = car.Find("Wheel Models")!;
        // The wheels go round the car clockwise seen from above, so the two back wheels come right
        // before left.
        Assert.Equal(new[] { "Wheel Front Left", "Wheel Front Right", "Wheel Back Right", "Wheel Back Left" }, wheels.Children.Select(c => c.Name));
        foreach (var w in wheels.Children)
        {
            var rim = w.Find("Ring")!.GetComponent<RIM_Loader>()!;
            Assert.Equal(w.Name.Contains("Front"), rim.FrontRim);
            Assert.True(rim.Rims.Count >= 16);
            // DefaultID is an index into Rims, and the ring must show that very mesh object, not
            // an equal copy.
            Assert.Same(rim.Rims[rim.DefaultID], w.Find("Ring")!.GetComponent<MeshRenderer>()!.Mesh);
        }

        var nos = car.Find("NOS")!;
        // Present but switched off after the build, so a lookup finds it although nothing shows
        // yet.
        Assert.False(nos.ActiveSelf);
        var info = car.GetComponent<CarModelInfo>()!;
        Assert.Equal(3, info.BodySlots.Count);
        Assert.Equal(3, info.DamagedMeshes.Count);
        Assert.Equal(2, info.Plates.Count);

        // Tags: "Mainp" on the player's root, colliders two levels below the root.
        var colliders = car.GetComponentsInChildren<Collider>();
        Assert.NotEmpty(colliders);
        // The depth is fixed: a collider's grandparent is the car's root, so code can get from a
        // hit collider to its car by going up twice.
        Assert.All(colliders, c => Assert.Same(car, c.Object.Parent!.Parent));
        var colliderTag = role switch { CarRole.Player => "Player", CarRole.Traffic => SceneObject.Untagged, _ => "AI" };
        Assert.All(colliders, c => Assert.Equal(colliderTag, c.Object.Tag));
        Assert.Equal(role == CarRole.Player, car.CompareTag("Mainp"));
        // Among root objects the smash target alone carries "AI". Computer and police cars have
        // that tag on their colliders but not on the root.
        Assert.Equal(role == CarRole.SmashTarget, car.CompareTag("AI"));

        var lightBar = car.Find("Chassis/Cheragh");
        Assert.Equal(role == CarRole.Police, lightBar != null);
        if (lightBar != null) Assert.NotNull(lightBar.GetComponent<AudioSource>());

        var controller = car.GetComponent<CarController>()!;
        var spec = CarTable.Get(CarTable.Load(), key);
        Assert.Equal(spec.MaxSpeed, controller.MaxSpeed);
        Assert.Equal(spec.Torque, controller.EngineTorque);
        Assert.Equal(4, controller.Wheels.Length);
        // Each role tested here except the player's comes with a computer driver.
        Assert.Equal(role is CarRole.Computer or CarRole.Police or CarRole.Traffic or CarRole.SmashTarget, car.GetComponent<ComputerDriver>() != null);
    }

    [Fact]
    public void There_are_at_least_sixteen_distinct_rim_designs()
    {
        Assert.True(WheelBuilder.RimDesignCount >= 16);
        // Reduces each rim to its vertex count and a weighted sum of its positions. The unequal
        // weights make a swap of axes change the sum, and rounding to two decimals hides float
        // noise. Designs with the same pair count as one, which lowers the total and fails the
        // test.
        var shapes = Enumerable.Range(0, WheelBuilder.RimDesignCount)
            .Select(i => WheelBuilder.Rim(i))
            .Select(m => (m.VertexCount, MathF.Round(m.Positions.Sum(p => p.X * 3.1f + p.Y * 1.7f + p.Z), 2)))
            .Distinct().Count();
        Assert.Equal(WheelBuilder.RimDesignCount, shapes);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("6")]
    [InlineData("12")]
    [InlineData("19")]
    [InlineData("traffic2")]
    public void Body_meshes_are_closed_smooth_skins_that_fit_the_car(string key)
    {
        var spec = CarTable.Get(CarTable.Load(), key);
        var g = new CarGeometry(spec);
        var m = CarBodyBuilder.Build(g);
        foreach (var mesh in m.Body.Concat(m.Damaged).Append(m.Glass).Append(m.Roof))
        {
            Assert.True(mesh.TriangleCount > 20, mesh.Name);
            Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
            // Lighting expects normals of length 1, so a zero normal from a collapsed triangle
            // would be caught here.
            Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        }
        // The body stays inside the car's size and the roof reaches its height.
        var all = m.Body.SelectMany(b => b.Positions).ToList();
        Assert.InRange(all.Max(p => p.Z) - all.Min(p => p.Z), spec.Length * 0.97f, spec.Length * 1.01f);
        // Takes the point farthest from the centre line on either side and doubles it, which gives
        // the full width of a car centred on x = 0. Up to 12 percent over the table's width is
        // accepted.
        Assert.InRange(all.Max(p => MathF.Abs(p.X)) * 2f, spec.Width * 0.9f, spec.Width * 1.12f);
        Assert.InRange(m.Roof.Positions.Max(p => p.Y), spec.Height * 0.98f, spec.Height * 1.05f);
        // The skin faces outward: normals point away from the body's centre line on the sides.
        var body = m.Body[1];
        var outward = 0;
        for (var i = 0; i < body.VertexCount; i++)
            if (MathF.Abs(body.Positions[i].X) > g.HalfWidth * 0.8f && body.Normals[i].X * body.Positions[i].X > 0) outward++;
        // Must use the same limit as the loop above, or the share of outward normals is taken from
        // two different sets of points.
        var side = body.Positions.Count(p => MathF.Abs(p.X) > g.HalfWidth * 0.8f);
        Assert.True(outward > side * 0.9f, $"{outward} of {side} side normals face out");
        // The damaged slot differs from the clean one.
        Assert.True(m.Damaged[2].Positions.Zip(m.Body[2].Positions).Any(p => Vector3.Distance(p.First, p.Second) > 0.05f));
    }

    [Fact]
    public void The_lineup_parks_the_twenty_cars_side_by_side_and_adds_a_drivable_player_car()
    {
        var (host, scene) = EmptyScene();
        using var _ = host;
        var lineup = CarLineup.Build(scene, new Vector3(-30, 0, 20));
        Assert.Equal(20, lineup.Parked.Count);
        var xs = lineup.Parked.Select(c => c.Transform.Position.X).ToList();
        // The list itself must already run in order of rising x, so position in the list matches
        // position in the row.
        Assert.Equal(xs.OrderBy(x => x), xs);
        // Kinematic bodies are not moved by forces or collisions, so parked cars stay put when the
        // player's car hits them.
        Assert.All(lineup.Parked, c => Assert.True(c.GetComponent<RigidBody>()!.IsKinematic));
        Assert.True(lineup.PlayerCar.CompareTag("Mainp"));
        Assert.NotNull(lineup.PlayerCar.GetComponent<PlayerCarInput>());
        // Exactly one in the whole scene, which also proves that no parked car took the player's
        // tag.
        Assert.Single(scene.FindAllWithTag("Mainp"));
    }
}
