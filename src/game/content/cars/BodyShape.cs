namespace Rovanta.Content.Cars;

/// <summary>
/// The side and plan profile of a body style: heights and half widths as functions of the position along the car
/// (u = 0 at the tail, 1 at the nose). The builder lofts cross-sections through these.
/// </summary>
public readonly record struct BodyShape(
    float Clearance,     // underside above the ground, m
    float BeltShare,     // belt line (top of the doors, hood and boot) as a share of the height
    float NoseDrop,      // how far the nose falls below the belt line, share of the belt height
    float TailDrop,      // how far the tail falls below the belt line
    float CabinStart,    // u where the windscreen meets the hood
    float CabinEnd,      // u where the rear window meets the boot (tail side)
    float RoofTaper,     // roof half width as a share of the body half width
    float Boxiness,      // cross-section roundness exponent (2 round, 6 square)
    float ArchFlare,     // extra half width over the wheels, m
    bool OpenBed)        // a pickup's load bed behind the cabin
{
    public static BodyShape For(CarSpec s)
    {
        var cabin = s.Cabin;
        // The cabin sits a little behind the middle on long-nosed cars.
        var centre = 0.5f - 0.12f * s.Nose + 0.04f;
        var start = Math.Clamp(centre + cabin / 2f, 0.35f, 0.88f);
        var end = Math.Clamp(centre - cabin / 2f, 0.05f, 0.6f);
        return s.Style switch
        {
            BodyStyle.Hatch => new(0.16f, 0.61f, 0.16f, 0.05f, start, Math.Max(0.04f, end - 0.05f), 0.84f, 3.2f, 0.02f, false),
            BodyStyle.Sedan => new(0.16f, 0.63f, 0.20f, 0.10f, start, end, 0.82f, 3.4f, 0.02f, false),
            BodyStyle.Wagon => new(0.16f, 0.62f, 0.18f, 0.04f, start, Math.Max(0.03f, end - 0.08f), 0.86f, 3.6f, 0.02f, false),
            BodyStyle.Coupe => new(0.14f, 0.65f, 0.26f, 0.12f, start, end, 0.78f, 3.0f, 0.04f, false),
            BodyStyle.Sport => new(0.12f, 0.67f, 0.34f, 0.10f, start, end, 0.74f, 2.8f, 0.07f, false),
            BodyStyle.Super => new(0.11f, 0.69f, 0.40f, 0.06f, start, end, 0.70f, 2.6f, 0.09f, false),
            BodyStyle.Muscle => new(0.15f, 0.68f, 0.14f, 0.08f, start, end, 0.80f, 4.2f, 0.06f, false),
            BodyStyle.Roadster => new(0.12f, 0.75f, 0.32f, 0.10f, start, end, 0.72f, 2.8f, 0.06f, false),
            BodyStyle.Suv => new(0.26f, 0.60f, 0.12f, 0.04f, start, Math.Max(0.04f, end - 0.06f), 0.88f, 4.4f, 0.05f, false),
            BodyStyle.Pickup => new(0.27f, 0.61f, 0.10f, 0.02f, start, end, 0.88f, 4.8f, 0.05f, true),
            BodyStyle.Van => new(0.20f, 0.53f, 0.10f, 0.0f, 0.86f, 0.03f, 0.94f, 5.0f, 0.02f, false),
            _ => new(0.16f, 0.63f, 0.2f, 0.1f, start, end, 0.8f, 3.4f, 0.03f, false),
        };
    }
}
