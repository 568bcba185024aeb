namespace Rovanta.Platform.Vehicle;

/// <summary>
/// Engine and automatic gearbox of one car, stepped with the physics step. Speeds are km/h, torque N m.
/// Each gear is described by its top speed (the road speed at maximum engine RPM), so the gearing follows the
/// car's maximum speed and the engine's RPM range whatever values an upgrade or the start hold writes.
/// </summary>
public sealed class Drivetrain
{
    /// <summary>Share of the maximum speed each gear reaches at maximum RPM, from a first-gear share up to 1.</summary>
    public static float[] GearShares(int gears, float firstShare)
    {
        gears = Math.Max(1, gears);
        var shares = new float[gears];
        for (var i = 0; i < gears; i++)
        {
            var t = gears == 1 ? 1f : i / (float)(gears - 1);
            shares[i] = firstShare + (1f - firstShare) * MathF.Pow(t, 0.85f);
        }
        shares[^1] = 1f;
        return shares;
    }

    /// <summary>Normalised torque curve: x = RPM / maximum RPM, result 0 to 1 (peak near 65 % of the range).</summary>
    public static float TorqueCurve(float x)
    {
        x = Math.Clamp(x, 0f, 1.1f);
        if (x < 0.65f)
        {
            var t = x / 0.65f;
            return 0.62f + 0.38f * (t * (2f - t));
        }
        if (x <= 1f)
        {
            var t = (x - 0.65f) / 0.35f;
            return 1f - 0.22f * t * t;
        }
        return 0.78f * Math.Max(0f, 1f - (x - 1f) * 10f);
    }

    public const float UpshiftAt = 0.93f;     // of the gear's top speed
    public const float DownshiftAt = 0.62f;   // of the lower gear's top speed
    public const float ShiftLatency = 0.35f;  // seconds after a shift before the next one
    public const float ReverseTopSpeed = 32f;

    private float _shiftTimer;
    private float _latency;

    /// <summary>-1 reverse, 1 to N forward.</summary>
    public int Gear { get; private set; } = 1;
    public float Rpm { get; private set; }
    public bool Shifting => _shiftTimer > 0f;
    public int GearCount => Shares.Length;
    public float[] Shares { get; private set; } = GearShares(5, 0.3f);

    public void Configure(int gears, float firstShare)
    {
        Shares = GearShares(gears, firstShare);
        Gear = Math.Clamp(Gear, -1, Shares.Length);
        if (Gear == 0) Gear = 1;
    }

    public void Reset() { Gear = 1; _shiftTimer = 0; _latency = 0; Rpm = 0; }

    /// <summary>
    /// Road speed the gears below the top one are spaced for, km/h; 0 spaces them by the maximum speed. A car tuned
    /// past this speed keeps its lower gears and reaches the new maximum in its top gear, so the extra speed comes
    /// from the engine rather than from longer (weaker) gears.
    /// </summary>
    public float GearedFor;

    /// <summary>Top speed of a forward gear (1-based) in km/h.</summary>
    public float GearTopSpeed(int gear, float maxSpeed)
    {
        var spacing = GearedFor > 0f ? Math.Min(GearedFor, maxSpeed) : maxSpeed;
        if (gear < 0) return Math.Min(ReverseTopSpeed, spacing * Shares[0]);
        var i = Math.Clamp(gear, 1, Shares.Length) - 1;
        return i == Shares.Length - 1 ? maxSpeed * Shares[i] : spacing * Shares[i];
    }

    /// <summary>
    /// Advances the gearbox by one step and returns the drive force at the driven wheels (N, positive forward,
    /// negative in reverse) for a throttle of 1; the caller scales it by the pedal and traction.
    /// </summary>
    /// <param name="speed">signed forward road speed, km/h</param>
    public float Step(float dt, float speed, float throttle, bool wantReverse, float maxSpeed, float maxRpm, float idleRpm,
                      float engineTorque, float shiftDelay, float clutch)
    {
        if (_shiftTimer > 0f) _shiftTimer -= dt;
        if (_latency > 0f) _latency -= dt;
        maxSpeed = Math.Max(1f, maxSpeed);
        maxRpm = Math.Max(1f, maxRpm);

        // Reverse is chosen at a near standstill only.
        if (wantReverse && Gear > 0 && speed < 1.5f) { Gear = -1; _latency = ShiftLatency; }
        else if (!wantReverse && Gear < 0 && speed > -1.5f) { Gear = 1; _latency = ShiftLatency; }

        if (Gear > 0 && _latency <= 0f && _shiftTimer <= 0f)
        {
            var top = GearTopSpeed(Gear, maxSpeed);
            if (Gear < GearCount && speed > top * UpshiftAt && throttle > 0.05f) Shift(Gear + 1, shiftDelay);
            else if (Gear > 1 && speed < GearTopSpeed(Gear - 1, maxSpeed) * DownshiftAt) Shift(Gear - 1, shiftDelay);
        }

        var gearTop = Math.Max(1f, GearTopSpeed(Gear, maxSpeed));
        var x = Math.Abs(speed) / gearTop;
        var engaged = Shifting ? 0f : 1f - Math.Clamp(clutch, 0f, 1f);
        var roadRpm = x * maxRpm;
        var freeRpm = idleRpm + (maxRpm - idleRpm) * Math.Clamp(throttle, 0f, 1f) * 0.9f;
        var target = Math.Max(idleRpm, engaged * roadRpm + (1f - engaged) * freeRpm);
        // The needle settles within a few steps but never overshoots.
        var k = 1f - MathF.Exp(-dt * 12f);
        Rpm = Math.Min(maxRpm, Rpm + (target - Rpm) * k);

        if (engaged <= 0f) return 0f;
        var omegaMax = maxRpm * MathF.PI / 30f;
        var gearTopMs = gearTop / 3.6f;
        var force = engineTorque * TorqueCurve(Math.Max(x, idleRpm / maxRpm)) * omegaMax / gearTopMs * engaged;
        // Rev limiter: no drive past the gear's top speed.
        if (x >= 1f) force = 0f;
        return Gear < 0 ? -force : force;
    }

    private void Shift(int gear, float delay)
    {
        Gear = gear;
        _shiftTimer = Math.Max(0f, delay);
        _latency = Math.Max(0f, delay) + ShiftLatency;
    }
}
