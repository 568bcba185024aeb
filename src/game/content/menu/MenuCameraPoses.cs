using System.Globalization;
using System.Numerics;

namespace Rovanta.Content.Menu;

/// <summary>Where the garage's menu camera stands for a menu number: a position and Euler angles (degrees).</summary>
public sealed record MenuCameraPose(int Menu, Vector3 Position, Vector3 Euler);

/// <summary>
/// The garage camera's pose per menu number, glided between: the showroom (0), close to the car while the welcome
/// hint shows (2), the turning views (5, 6), low in front of the wheels for the stance and suspension (23). Checked at load.
/// </summary>
public sealed class MenuCameraPoses
{
    /// <summary>menu, x y z, pitch yaw roll.</summary>
    public const string Rows = """
        0    0    2.3  -8     9    0   0
        2    1.9  1.5  -5.2   6  -20   0
        5   -2.6  2.9  -7.6  13   18   0
        6    2.6  2.9  -7.6  13  -18   0
        23   0    0.8  -6.6   2    0   0
        """;

    public static readonly MenuCameraPoses Standard = Parse(Rows);

    private readonly Dictionary<int, MenuCameraPose> _poses;

    private MenuCameraPoses(Dictionary<int, MenuCameraPose> poses) => _poses = poses;

    public bool TryGet(int menu, out MenuCameraPose pose) => _poses.TryGetValue(menu, out pose!);

    /// <summary>Reads the rows; a malformed, repeated or far-off row throws with every fault found. Menu 0 is required.</summary>
    public static MenuCameraPoses Parse(string rows)
    {
        var poses = new Dictionary<int, MenuCameraPose>();
        var faults = new List<string>();
        foreach (var raw in rows.Split('\n'))
        {
            var f = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length == 0) continue;
            var n = new float[6];
            if (f.Length != 7 || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var menu)
                || !Enumerable.Range(0, 6).All(i => float.TryParse(f[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out n[i]) && float.IsFinite(n[i])))
            {
                faults.Add($"'{raw.Trim()}' is not: menu x y z pitch yaw roll");
                continue;
            }
            if (MathF.Abs(n[0]) > 50 || n[1] is < 0.2f or > 20 || MathF.Abs(n[2]) > 50) faults.Add($"menu {menu}: the camera stands outside the room");
            if (!poses.TryAdd(menu, new MenuCameraPose(menu, new Vector3(n[0], n[1], n[2]), new Vector3(n[3], n[4], n[5])))) faults.Add($"menu {menu}: given twice");
        }
        if (!poses.ContainsKey(0)) faults.Add("menu 0 (the showroom) is missing");
        if (faults.Count > 0) throw new InvalidDataException("menu camera poses: " + string.Join("; ", faults));
        return new MenuCameraPoses(poses);
    }
}
