using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using static Rovanta.Content.Levels.RouteStop;

namespace Rovanta.Content.Levels;

/// <summary>
/// The police missions of the level table, by career number (4, 9, 17, 23) and by police list number (0 to 5).
/// Police cars start 150 m or more from the spawn, on roads around it; escapes run against two or three cars, smash
/// missions against three or four, whose police catch only a car that has all but stopped right beside them (a rammer
/// slows down at every hit). Checked with the rest of the table by <see cref="LevelTableCheck"/>.
/// </summary>
public static class PoliceMissions
{
    private static RouteStop G(int i, int j) => Grid(i, j);
    private static RoadSpot S(RouteStop from, RouteStop toward, float along = 40f, int lane = 0) => new(from, toward, along, lane);

    private static PoliceMission Escape(params RoadSpot[] cars) =>
        new() { Kind = MissionKind.Escape, Cars = cars, RequiedKill = cars.Length, ChaseKmh = 100f, ChaseSpeedFactor = 0.85f };

    private static PoliceMission Smash(int wrecks, params RoadSpot[] cars) =>
        new() { Kind = MissionKind.Smash, Cars = cars, RequiedKill = wrecks, ChaseKmh = 125f, CatchDistance = 10f, CatchSpeed = 6f };

    /// <summary>The mission of a career police level, or null for any other number.</summary>
    public static PoliceMission? Career(int number) => number switch
    {
        4 => Escape(S(G(6, 2), G(7, 2)), S(G(8, 0), G(8, 1), 60f)) with
        {
            Standby = new[] { S(G(6, 5), G(6, 6), 60f, 1) },
            RoadBlocks = new[] { new RoadBlockSpot(S(G(7, 3), G(6, 3), 30f), S(G(7, 3), G(6, 3), 90f)) },
        },
        // The three cars come down the avenue the player starts on, one after another, far enough apart to build speed
        // again between the head-on rams.
        9 => Smash(2, S(G(4, 3), G(4, 2), 30f), S(G(4, 8), G(4, 7), 30f), S(G(0, 8), G(1, 8), 30f)) with
        {
            Standby = new[] { S(G(2, 3), G(2, 4), 60f, 1) },
        },
        17 => Escape(S(G(5, 7), G(5, 8)), S(G(3, 8), G(3, 7)), S(Ring('N', 7), Ring('N', 5))) with
        {
            Warnings = new[] { new WarningSpot(S(G(3, 8), G(3, 7), 90f), Warning: false) },
        },
        23 => Smash(3, S(G(0, 7), G(0, 6), 30f), S(G(2, 6), G(1, 6)), S(G(1, 4), G(1, 5)), S(G(0, 3), G(0, 4))) with
        {
            Warnings = new[] { new WarningSpot(S(G(0, 6), G(0, 7), 60f), Warning: true) },
        },
        _ => null,
    };

    /// <summary>The mission of police list entry <paramref name="number"/>, or null past the list.</summary>
    public static PoliceMission? List(int number) => number switch
    {
        0 => Escape(S(G(4, 0), G(4, 1), 60f), S(G(2, 3), G(3, 3))) with
        {
            RoadBlocks = new[] { new RoadBlockSpot(S(G(4, 3), G(4, 4), 30f), S(G(4, 3), G(4, 4), 90f)) },
        },
        1 => Smash(2, S(G(8, 5), G(8, 4)), S(G(6, 4), G(7, 4)), S(G(8, 1), G(8, 2))),
        2 => Escape(S(G(8, 1), G(8, 2)), S(G(7, 4), G(8, 4)), S(G(8, 5), Ring('E', 5))) with
        {
            Standby = new[] { S(Ring('E', 5), Ring('E', 7), 60f, 1) },
        },
        3 => Smash(3, S(G(0, 7), G(0, 6), 30f), S(G(2, 6), G(1, 6)), S(G(1, 4), G(1, 5)), S(G(0, 3), G(0, 4))),
        4 => Escape(S(G(4, 4), G(4, 5)), S(G(2, 6), G(3, 6)), S(G(6, 6), G(5, 6))) with
        {
            Warnings = new[] { new WarningSpot(S(G(4, 7), G(4, 8), 60f), Warning: false) },
        },
        5 => Smash(3, S(G(2, 0), G(1, 0)), S(G(1, 2), G(1, 1)), S(G(0, 3), G(0, 2)), S(G(3, 1), G(2, 1))) with
        {
            RoadBlocks = new[] { new RoadBlockSpot(S(G(2, 0), G(3, 0), 30f), S(G(2, 0), G(3, 0), 90f)) },
        },
        _ => null,
    };
}
