using Rovanta.Platform.Core;
namespace Rovanta.Platform.Vehicle;

/// <summary>
/// The scene's car controllers in tree order, searched once and shared by every computer driver looking for cars to
/// pass within the same physics step while the tree has not changed (a search of a big scene is costly; a dozen drivers
/// asking at the same moment get the same answer).
/// </summary>
internal sealed class CarScan
{
    private Scene? _scene;
    private long _step = -1, _version = -1;
    private readonly List<CarController> _cars = new();

    public static List<CarController> Of(Scene scene)
    {
        var host = scene.Host;
        var scan = host.GetService<CarScan>();
        if (scan == null) host.SetService(scan = new CarScan());
        return scan.Get(scene);
    }

    private List<CarController> Get(Scene scene)
    {
        var step = scene.Host.Clock.TotalSteps;
        if (!ReferenceEquals(scene, _scene) || step != _step || scene.TreeVersion != _version || !scene.Host.Clock.InPhysicsStep)
        {
            _cars.Clear();
            _cars.AddRange(scene.FindComponents<CarController>());
            _scene = scene;
            _step = step;
            _version = scene.TreeVersion;
        }
        return _cars;
    }
}
