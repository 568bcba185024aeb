using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Cars;

/// <summary>The shared materials of one car: what the garage paints (every model of the car shows the change).</summary>
public sealed class CarMaterials
{
    public required Material Main { get; init; }
    /// <summary>
    /// Front and rear rims are separate objects, so each axle can be coloured on its own.
    /// </summary>
    public required Material FrontRims { get; init; }
    public required Material RearRims { get; init; }
    public required Material Windows { get; init; }
    /// <summary>
    /// Spoiler and Roof start in the same paint as Main but are materials of their own; recolouring
    /// Main alone leaves them as they were.
    /// </summary>
    public required Material Spoiler { get; init; }
    public required Material Roof { get; init; }
    public required Material Second { get; init; }
    public required Material Plate { get; init; }
}

/// <summary>
/// The car table, meshes, materials and model templates of one running game, built on first use and kept as a host
/// service (<see cref="Of"/>), so every scene spawns the same shared assets.
/// </summary>
public sealed class CarAssets
{
    private readonly Dictionary<string, CarGeometry> _geometry = new();
    private readonly Dictionary<string, CarBodyMeshes> _bodies = new();
    private readonly Dictionary<string, CarMaterials> _materials = new();
    private readonly Dictionary<string, MeshData[]> _hoods = new(), _spoilers = new();
    /// <summary>
    /// Keyed by the tyre's width share in twentieths, not by car, so cars with similar tyres use
    /// one mesh.
    /// </summary>
    private readonly Dictionary<int, MeshData> _tyres = new();
    private readonly Dictionary<(string, CarRole), SceneObject> _templates = new();
    private List<MeshData>? _rims;

    public CarAssets(IReadOnlyList<CarSpec>? table = null) => Table = table ?? CarTable.Load();

    public IReadOnlyList<CarSpec> Table { get; }

    /// <summary>The host's car assets, created (with the built-in table) when first asked for.</summary>
    public static CarAssets Of(GameHost host)
    {
        var a = host.GetService<CarAssets>();
        if (a == null)
        {
            a = new CarAssets();
            host.SetService(a);
            host.Scenes.SceneActivated += _ => a.ReleaseUnused();
        }
        return a;
    }

    /// <summary>Scene changes seen (each ends a window of use).</summary>
    private int _window;
    private readonly Dictionary<(string, CarRole), int> _askedIn = new();

    /// <summary>Model templates kept now (the benchmark and tests read it).</summary>
    public int TemplateCount { get { lock (_templates) return _templates.Count; } }

    /// <summary>
    /// Called at each scene change, once the old scene is gone and the new one is built (before its first frame): lets go
    /// of the models neither the scene that just ended nor the one just built asked for, so a race does not carry the
    /// garage's twenty showroom cars (the garage asks for them while it is built) nor the last race's rivals. A car's
    /// meshes go with its last kept model; its materials stay (the garage's paint lives there). Whatever is let go is
    /// built again when next asked for (a car in a millisecond or two).
    /// </summary>
    public void ReleaseUnused()
    {
        lock (_templates)
        {
            _window++;
            foreach (var (key, asked) in _askedIn.ToList())
            {
                if (_window - asked <= 1) continue;
                _templates.Remove(key);
                _askedIn.Remove(key);
            }
            var kept = _templates.Keys.Select(k => k.Item1).ToHashSet();
            foreach (var cache in new System.Collections.IDictionary[] { _geometry, _bodies, _hoods, _spoilers })
                lock (cache)
                    foreach (var k in cache.Keys.Cast<string>().Where(k => !kept.Contains(k)).ToList()) cache.Remove(k);
        }
    }

    public CarSpec Spec(string key) => CarTable.Get(Table, key);
    /// <summary>
    /// Numbered cars are keyed by their number as culture-independent text, so 7 looks up "7".
    /// </summary>
    public CarSpec Spec(int number) => Spec(number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public CarGeometry Geometry(CarSpec s) => Get(_geometry, s.Key, () => new CarGeometry(s));
    /// <summary>
    /// The geometry is fetched inside the factory, so it is built only when the body is not cached
    /// yet.
    /// </summary>
    public CarBodyMeshes Body(CarSpec s) => Get(_bodies, s.Key, () => CarBodyBuilder.Build(Geometry(s)));

    /// <summary>
    /// Hoods are numbered from 1 but the array starts at 0: hood 1 is at index 0. The spoilers
    /// below follow the same rule.
    /// </summary>
    public MeshData[] Hoods(CarSpec s) => Get(_hoods, s.Key, () =>
        Enumerable.Range(1, CarPartMeshes.HoodCount).Select(i => CarPartMeshes.Hood(Geometry(s), i)).ToArray());

    public MeshData[] Spoilers(CarSpec s) => Get(_spoilers, s.Key, () =>
        Enumerable.Range(1, CarPartMeshes.SpoilerCount).Select(i => CarPartMeshes.Spoiler(Geometry(s), i)).ToArray());

    /// <summary>Every rim design at unit size, by rim number.</summary>
    public List<MeshData> Rims => _rims ??= Enumerable.Range(0, WheelBuilder.RimDesignCount).Select(WheelBuilder.Rim).ToList();

    public MeshData Tyre(float widthShare)
    {
        // Widths are rounded to steps of 0.05 so that near-equal ones share a mesh: 0.72 * 20 =
        // 14.4 becomes 14, a share of 0.7. The mesh is made from the rounded value, so it does not
        // depend on which width was asked for first.
        var k = (int)MathF.Round(widthShare * 20f);
        return Get(_tyres, k, () => WheelBuilder.Tyre(k / 20f));
    }

    // ---- materials shared by every car ----
    public Material Rubber { get; } = new("tyre") { Color = new Rgba(1, 1, 1), Smoothness = 0.1f };
    public Material BlackTrim { get; } = new("black trim") { Color = new Rgba(0.07f, 0.07f, 0.08f), Smoothness = 0.35f };
    public Material Chrome { get; } = new("chrome") { Color = new Rgba(0.82f, 0.83f, 0.86f), Smoothness = 0.9f, Metallic = 0.9f };
    public Material Interior { get; } = new("interior") { Color = new Rgba(0.1f, 0.1f, 0.11f), Smoothness = 0.1f };
    public Material Suspension { get; } = new("suspension") { Color = new Rgba(1, 1, 1), Smoothness = 0.4f, Metallic = 0.5f };
    public Material Headlight { get; } = new("headlight")
    { Color = new Rgba(1f, 0.98f, 0.9f), EmissionColor = new Rgba(1f, 0.95f, 0.8f), Smoothness = 0.95f };
    public Material Taillight { get; } = new("taillight")
    { Color = new Rgba(0.9f, 0.05f, 0.05f), EmissionColor = new Rgba(0.8f, 0.02f, 0.02f), Smoothness = 0.9f };
    public Material Flame { get; } = new("nitro flame") { Color = new Rgba(0.4f, 0.7f, 1f), Blend = BlendMode.Additive, Unlit = true };
    /// <summary>The race map's blips (seen from straight above): an arrow pointing along the car, a dot.</summary>
    public MeshData PlayerBlip { get; } = MeshBuilder.AddPrism(new MeshData("player blip"),
        new[] { new Vector2(0, 7.5f), new Vector2(4.8f, -5f), new Vector2(0, -2.5f), new Vector2(-4.8f, -5f) }, 0, 0.2f);
    public MeshData RivalBlip { get; } = MeshBuilder.Cylinder(3.8f, 0.2f, 20, 1, name: "rival blip");
    public Material PlayerBlipMaterial { get; } = new("player blip") { Color = new Rgba(1f, 0.82f, 0.2f), Unlit = true, DoubleSided = true };
    public Material RivalBlipMaterial { get; } = new("rival blip") { Color = new Rgba(0.95f, 0.25f, 0.25f), Unlit = true };
    public Material PoliceBlipMaterial { get; } = new("police blip") { Color = new Rgba(0.3f, 0.55f, 1f), Unlit = true };
    /// <summary>
    /// The soft dark quad under every car, a unit square for the car to stretch: full strength in its middle, fading
    /// to clear at its rim through the vertex colours (unlit, blended over the road).
    /// </summary>
    public MeshData BlobQuad { get; } = SoftQuad(0.68f);
    public Material BlobShadow { get; } = new("blob shadow") { Color = new Rgba(0.02f, 0.02f, 0.03f, 0.78f), Blend = BlendMode.Alpha, Unlit = true };

    /// <summary>A unit square on the ground facing up: an inner square of <paramref name="inner"/> its size opaque, the band round it fading out.</summary>
    private static MeshData SoftQuad(float inner)
    {
        var m = new MeshData("blob shadow");
        var h = inner / 2f;
        var corners = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) };
        var ids = new int[8];
        for (var i = 0; i < 4; i++)
        {
            var c = corners[i];
            ids[i] = m.AddVertex(new Vector3(c.X * h, 0, c.Y * h), Vector3.UnitY, (c + Vector2.One) / 2f * inner + new Vector2((1 - inner) / 2), Rgba.White);
            ids[4 + i] = m.AddVertex(new Vector3(c.X * 0.5f, 0, c.Y * 0.5f), Vector3.UnitY, (c + Vector2.One) / 2f, new Rgba(1, 1, 1, 0));
        }
        MeshBuilder.AddQuad(m, ids[0], ids[3], ids[2], ids[1]);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            MeshBuilder.AddQuad(m, ids[4 + i], ids[i], ids[j], ids[4 + j]);
        }
        m.MarkChanged();
        return m;
    }

    public Material LightBarRed { get; } = new("light bar red") { Color = new Rgba(1f, 0.1f, 0.1f), EmissionColor = new Rgba(1f, 0f, 0f), Unlit = true };
    public Material LightBarBlue { get; } = new("light bar blue") { Color = new Rgba(0.1f, 0.3f, 1f), EmissionColor = new Rgba(0f, 0.2f, 1f), Unlit = true };

    private SceneObject? _sparks;

    /// <summary>The burst of sparks a car leaves where it hits something (a template the controller copies).</summary>
    public SceneObject Sparks
    {
        get
        {
            if (_sparks != null) return _sparks;
            var t = SceneObject.CreateTemplate("Contact sparks");
            t.AddComponent<ParticleSystem>(p =>
            {
                // 160 sparks a second for 0.2 s make about 32, within the limit of 48 even though
                // none has died by then. The last fade out roughly 0.65 s after the start.
                p.EmissionRate = 160f; p.Duration = 0.2f; p.Loop = false; p.Lifetime = 0.45f; p.StartSpeed = 6f; p.SpeedSpread = 0.5f;
                p.ConeAngle = 70f; p.StartSize = 0.07f; p.EndSize = 0.02f; p.GravityScale = 1f; p.MaxParticles = 48;
                p.StartColor = new Rgba(1f, 0.85f, 0.4f, 1f); p.EndColor = new Rgba(1f, 0.35f, 0.05f, 0f); p.Blend = BlendMode.Additive;
            });
            // Stored only once the particle system is set up, so a failure on the way leaves the
            // field null and the next read starts over.
            return _sparks = t;
        }
    }

    /// <summary>The paintable materials of one car (window glass starts dark with alpha 0.4).</summary>
    public CarMaterials Materials(CarSpec s) => Get(_materials, s.Key, () =>
    {
        // Cars with a negative number get a code from their key: starting at 7, each character
        // gives (h * 31 + ch) % 1000, so "a" yields 314. Unlike string.GetHashCode, this stays the
        // same from run to run, and so does the plate.
        var code = s.Number >= 0 ? s.Number : s.Key.Aggregate(7, (h, ch) => (h * 31 + ch) % 1000);
        // The last group falls between 100 and 999, so it has three digits. Car 7 gives (7 * 37 +
        // 113) % 900 + 100 = 472 and the plate "RV 07-472"; code 314 gives "TR 14-131".
        var plateText = $"{(s.Number >= 0 ? "RV" : "TR")} {code % 100:00}-{(code * 37 + 113) % 900 + 100}";
        return new CarMaterials
        {
            Main = new Material($"car {s.Key} paint") { Color = s.Paint, Smoothness = 0.82f, Metallic = 0.35f },
            FrontRims = new Material($"car {s.Key} front rims") { Color = new Rgba(0.8f, 0.81f, 0.84f), Smoothness = 0.7f, Metallic = 0.3f },
            RearRims = new Material($"car {s.Key} rear rims") { Color = new Rgba(0.8f, 0.81f, 0.84f), Smoothness = 0.7f, Metallic = 0.3f },
            Windows = new Material($"car {s.Key} windows")
            { Color = new Rgba(0.16f, 0.22f, 0.28f, 0.4f), Blend = BlendMode.Alpha, Smoothness = 0.95f, DoubleSided = true },
            Spoiler = new Material($"car {s.Key} spoiler") { Color = s.Paint, Smoothness = 0.75f, Metallic = 0.3f },
            Roof = new Material($"car {s.Key} roof") { Color = s.Paint, Smoothness = 0.82f, Metallic = 0.35f },
            Second = new Material($"car {s.Key} second") { Color = s.Second, Smoothness = 0.6f, Metallic = 0.2f },
            Plate = new Material($"car {s.Key} plate")
            {
                Color = Rgba.White,
                MainTexture = TextureGen.Text(plateText, new Rgba(0.08f, 0.08f, 0.1f), new Rgba(0.96f, 0.96f, 0.92f), 2, 3, new Rgba(0.1f, 0.1f, 0.2f), 1, $"plate {s.Key}"),
            },
        };
    });

    /// <summary>The model template of a car in a role (built once; <see cref="CarModels.Build(Scene, string, CarRole, System.Numerics.Vector3, System.Numerics.Quaternion)"/> copies it).</summary>
    public SceneObject Template(CarSpec s, CarRole role)
    {
        lock (_templates) _askedIn[(s.Key, role)] = _window;
        return Get(_templates, (s.Key, role), () => CarModelBuilder.BuildTemplate(this, s, role));
    }

    /// <summary>
    /// The factory runs while the cache is locked, so two threads asking for the same key get one
    /// object. Factories may call into other caches, as Body does with Geometry, so locks nest from
    /// the finished product towards its ingredients; a factory reaching the other way could
    /// deadlock two threads. A factory must not ask for its own key, which would recurse without
    /// end.
    /// </summary>
    private static TV Get<TK, TV>(Dictionary<TK, TV> cache, TK key, Func<TV> make) where TK : notnull
    {
        lock (cache)
        {
            // The value is stored only after the factory returns, so one that throws leaves no
            // entry and the next call tries again.
            if (!cache.TryGetValue(key, out var v)) { v = make(); cache[key] = v; }
            return v;
        }
    }
}
