namespace Rovanta.Content.City;

/// <summary>The physics layers the city's colliders and the cars sit on.</summary>
public static class CityLayers
{
    /// <summary>Roads, junctions, ramps and the ground (triangle meshes the wheels drive on).</summary>
    public const int Ground = 0;
    /// <summary>Buildings, containers and tanks: hard hits.</summary>
    public const int Buildings = 8;
    /// <summary>Every car's root and colliders (player, computer, police, traffic, the smash target): hard hits between
    /// cars, what damages a smash target and knocks an electricity pole over.</summary>
    public const int Cars = 9;
    /// <summary>Barriers, tree trunks and parked cars: hard hits.</summary>
    public const int HardProps = 10;
    /// <summary>Sidewalk slabs and kerbs: body deformation ignores them.</summary>
    public const int Kerbs = 12;
    /// <summary>Street lights, benches, pole triggers and crowd zones: hits leave no damage.</summary>
    public const int SoftProps = 13;
}
