/*
 * Moves the car through one physics step, from ground probes to impulses on the body and wheel
 * model poses. Simulate casts a ray per wheel, turns spring compression into tyre loads, steers,
 * gets the drive force from the drivetrain, then divides each tyre's grip between rolling and side
 * impulses. The loops hand their results on through _probes, so their order matters: loads need
 * the probes of both wheels of an axle, and grip needs the loads. OnPhysicsStep calls it after
 * KeepPhysical, RefreshRestIfTuned and StepNitro, which settle the limits, the static sag and the
 * boost it reads.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Platform.Vehicle;

// The per-step simulation of the car controller: probes, springs, tyres, drive, brakes and stability.
public sealed partial class CarController
{
    [NonSerialized] private float _steer;        // current front-wheel angle, degrees
    /// <summary>
    /// One entry per wheel, at the same index as in Wheels; cleared and refilled each step.
    /// </summary>
    [NonSerialized] private Probe[] _probes = Array.Empty<Probe>();

    /// <summary>
    /// Working values of one wheel for one step. It is a struct, so the loops reach it by ref:
    /// writes to a plain copy would not land in the array.
    /// </summary>
    private struct Probe
    {
        public bool Hit;
        public float Compression;
        public Vector3 Point, Normal;
        public SceneObject? Ground;
        /// <summary>
        /// In N s, already multiplied by the step's dt, and zero for a wheel in the air.
        /// </summary>
        public Vector3 ImpulseSpring, ImpulseLong, ImpulseSide;
        public float Load;
    }

    /// <summary>Current steering lock for a speed in km/h.</summary>
    public float SteerLimit(float speedKmh) =>
        MathUtil.Lerp(SteerAngle, HighSpeedSteerAngle, Math.Abs(speedKmh) / Math.Max(1f, HighSpeedSteerAngleAtSpeed));

    /// <summary>
    /// Expects a body, a drivetrain and a positive dt; OnPhysicsStep returns early without them.
    /// </summary>
    private void Simulate(float dt)
    {
        var body = _body!;
        var drive = _drive!;
        drive.GearedFor = GearedSpeed;
        var rot = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        // One snapshot of the motion: every impulse of this step is worked out from it, then all are applied.
        var v = body.Velocity;
        var w = body.AngularVelocity;
        var com = body.WorldCenterOfMass;
        var mass = Math.Max(1f, body.Mass);
        var physics = Scene.Physics;
        var gravity = physics.Gravity;
        var tuning = Host.GetService<VehicleBehaviour>()?.Current ?? VehicleBehaviour.For(VehicleBehaviourType.Balanced);

        ForwardSpeed = Vector3.Dot(v, fwd);
        Speed = v.Length() * 3.6f;
        var vFlat = v - up * Vector3.Dot(v, up);
        // Below 0.5 m/s the direction of travel means little, so the angle reads zero.
        DriftAngle = vFlat.Length() > 0.5f ? MathUtil.Angle(fwd, vFlat) : 0f;

        var n = Wheels.Length;
        if (_probes.Length != n) _probes = new Probe[n];
        if (_wheelModels.Length != n) Initialise();

        // ---- probes ----
        var grounded = 0;
        var avgNormal = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var wh = Wheels[i];
            ref var p = ref _probes[i];
            p = default;
            // The ray starts where the spring is mounted, placed so that a wheel at its static sag
            // sits exactly at wh.Position. With a length of 0.3 and a rest compression of 0.1,
            // that is 0.2 above it.
            var top = Transform.TransformPoint(wh.Position + Vector3.UnitY * (wh.SuspensionLength - wh.RestCompression));
            var reach = wh.SuspensionLength + wh.Radius;
            if (physics.Raycast(top, -up, out var hit, reach, PhysicsWorld.AllLayers, false, body) && hit.Normal.LengthSquared() > 0.5f)
            {
                p.Hit = true;
                // With a length of 0.3 and a radius of 0.35, a hit at 0.55 gives 0.1, and a hit at
                // the full reach of 0.65 gives 0. A hit closer than the radius gives more than the
                // full travel, which the bump stop below handles.
                p.Compression = wh.SuspensionLength - (hit.Distance - wh.Radius);
                p.Point = hit.Point;
                p.Normal = Vector3.Normalize(hit.Normal);
                p.Ground = hit.Object;
                grounded++;
                avgNormal += p.Normal;
            }
        }
        GroundedWheels = grounded;

        // ---- springs, dampers and the horizontal anti-roll bars ----
        for (var i = 0; i < n; i++)
        {
            ref var p = ref _probes[i];
            if (!p.Hit) continue;
            var wh = Wheels[i];
            var vp = v + Vector3.Cross(w, p.Point - com);
            // Positive while the contact point moves down relative to the car, so the damper adds
            // force on compression and takes it away on rebound.
            var closing = -Vector3.Dot(vp, up);
            var f = wh.Spring * p.Compression + wh.Damper * closing;
            var mate = Mate(i);
            if (mate >= 0 && _probes[mate].Hit)
            {
                var bar = wh.Front ? AntiRollFrontHorizontal : AntiRollRearHorizontal;
                // The more compressed side gains what the other loses: at 9000, compressions of
                // 0.12 and 0.08 give +360 N and -360 N. Both wheels must touch the ground.
                f += bar * (p.Compression - _probes[mate].Compression);
            }
            // Bump stop: past its full travel the spring is nine times as stiff.
            if (p.Compression > wh.SuspensionLength) f += wh.Spring * 8f * (p.Compression - wh.SuspensionLength);
            // The lower bound keeps a spring from pulling the car down; the upper one limits a
            // hard landing to three car weights per wheel, 35316 N at 1200 kg.
            f = Math.Clamp(f, 0f, mass * 9.81f * 3f);
            p.Load = f;
            p.ImpulseSpring = p.Normal * (f * dt);
        }

        // ---- steering ----
        var speedKmh = ForwardSpeed * 3.6f;
        var lockAngle = SteerLimit(speedKmh);
        var vSide = Vector3.Dot(vFlat, right);
        var vFwd = Vector3.Dot(vFlat, fwd);
        // Counter-steering (toward where the car is sliding) always has the full lock: drifts can be caught at speed.
        if (vFwd > 3f && Input.Steer * vSide > 0f && MathF.Abs(vSide) > 0.1f * vFwd) lockAngle = SteerAngle;
        var target = Input.Steer * lockAngle;
        if (vFwd > 3f && tuning.CounterSteerAssist > 0f)
        {
            var beta = MathF.Atan2(vSide, vFwd) * MathUtil.Rad2Deg;
            // A positive beta means travel to the right of the nose, so adding it turns the wheels
            // toward the path: a 20 degree slide with an assist of 0.5 adds 10 degrees. The clamp
            // after it uses the full lock, not the one reduced for speed.
            if (Math.Abs(beta) > 3f) target += beta * tuning.CounterSteerAssist;
            target = Math.Clamp(target, -SteerAngle, SteerAngle);
        }
        // The angle carries over between steps and moves at a limited rate: at 220 degrees per
        // second and a 0.02 s step, 4.4 degrees, so full lock of 34 takes eight steps.
        _steer += Math.Clamp(target - _steer, -SteerSpeed * dt, SteerSpeed * dt);

        // ---- engine and gearbox ----
        var reverse = drive.Gear < 0;
        // Reverse is entered by braking almost at rest with throttle and handbrake released. Once
        // in it, the car stays there until the throttle reaches 0.05, whatever the brake does.
        var wantReverse = Input.Brake > 0.1f && Input.Throttle < 0.05f && Input.Handbrake < 0.05f && speedKmh < 1.5f
                          || reverse && Input.Throttle < 0.05f;
        var driveRaw = drive.Step(dt, speedKmh, reverse ? Input.Brake : Input.Throttle, wantReverse, MaxSpeed, MaxEngineRPM,
                                  Math.Min(MinEngineRPM, MaxEngineRPM * 0.5f), EngineTorque, GearShiftDelay, Input.Clutch);
        // Step may have changed gear, so the direction is read again before the pedals are
        // assigned: in reverse the brake pedal drives and the throttle brakes.
        reverse = drive.Gear < 0;
        var drivePedal = reverse ? Input.Brake : Input.Throttle;
        var brakePedal = reverse ? Input.Throttle : Input.Brake;
        var capSpeed = reverse ? drive.GearTopSpeed(-1, MaxSpeed) : MaxSpeed;
        var ratio = Math.Clamp(Math.Abs(speedKmh) / Math.Max(1f, capSpeed), 0f, 1f);
        // Drive fades with the fourth power of the speed ratio: about 94% is left at half the top
        // speed, 34% at nine tenths and none at the top.
        var cap = 1f - ratio * ratio * ratio * ratio;
        var driveTotal = driveRaw * drivePedal * EffectiveBoost * cap;

        int drivenFront = 0, drivenRear = 0, front = 0, rear = 0;
        foreach (var wh in Wheels)
        {
            if (wh.Front) { front++; if (wh.Driven) drivenFront++; }
            else { rear++; if (wh.Driven) drivenRear++; }
        }
        // FrontDriveShare counts when both axles have driven wheels; otherwise the one driven axle
        // takes everything, so no torque goes to an axle that cannot use it.
        var frontShare = drivenRear == 0 ? 1f : drivenFront == 0 ? 0f : Math.Clamp(FrontDriveShare, 0f, 1f);

        // ---- tyres ----
        var sideTotal = Vector3.Zero;
        var rearSliding = false;
        // Each grounded wheel answers for its share of the mass, 300 kg for 1200 kg on four
        // wheels. With the full mass, the wheels together would cancel the same motion several
        // times over.
        var mEff = grounded > 0 ? mass / grounded : mass;
        for (var i = 0; i < n; i++)
        {
            ref var p = ref _probes[i];
            var wh = Wheels[i];
            wh.Grounded = p.Hit;
            wh.Load = p.Load;
            wh.Sliding = false;
            wh.SteerAngle = wh.Steered ? _steer : 0f;
            wh.Compression = p.Hit ? Math.Min(p.Compression, wh.SuspensionLength) : 0f;
            wh.ContactPoint = p.Point;
            wh.ContactNormal = p.Normal;
            wh.Ground = p.Ground;
            // The impulses keep the zeros set by the probe loop.
            if (!p.Hit) { wh.SlipAngle = 0f; continue; }

            var heading = wh.Steered ? Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, _steer * MathUtil.Deg2Rad)) : fwd;
            var f = heading - p.Normal * Vector3.Dot(heading, p.Normal);
            if (f.LengthSquared() < 1e-6f) continue;
            f = Vector3.Normalize(f);
            var s = Vector3.Cross(p.Normal, f);
            var vp = v + Vector3.Cross(w, p.Point - com);
            var vf = Vector3.Dot(vp, f);
            var vs = Vector3.Dot(vp, s);
            // The slope's pull along the road, counted in below so that a standing car does not
            // creep downhill.
            var gf = Vector3.Dot(gravity, f);
            var gs = Vector3.Dot(gravity, s);
            var budget = wh.Grip * tuning.Grip * p.Load;
            // The most the tyre can give this step: a load of 3000 N with a combined grip of 1.1
            // allows 3300 N, or 66 N s over 0.02 s.
            var budgetJ = budget * dt;
            wh.SlipAngle = TyreModel.SlipAngleDeg(vf, vs);

            var axleCount = wh.Front ? front : rear;
            var driveShare = !wh.Driven ? 0f : wh.Front ? frontShare / Math.Max(1, drivenFront) : (1f - frontShare) / Math.Max(1, drivenRear);
            var driveF = driveTotal * driveShare;
            // Brakes split 60 to 40 between front and rear: 14000 N at full pedal gives 4200 N per
            // front wheel and 2800 N per rear one, with two on each axle.
            var brakeF = brakePedal * BrakeForce * (wh.Front ? 0.6f : 0.4f) / Math.Max(1, axleCount);
            var locked = !wh.Front && Input.Handbrake > 0.5f;
            if (!wh.Front) brakeF += Input.Handbrake * HandbrakeForce / Math.Max(1, rear);
            var resist = brakeF + p.Load * wh.DampingRate * 0.01f;
            // Up on a sidewalk the car bumps and drags.
            if (p.Ground != null && (RoughLayers & (1 << p.Ground.Layer)) != 0) resist += p.Load * RoughDrag;

            float jx, jy;
            var hold = drivePedal < 0.05f && Math.Abs(vf) < (brakePedal > 0.1f || Input.Handbrake > 0.1f ? 1.5f : 0.4f);
            if (locked && !hold)
            {
                // A locked wheel slides: friction acts against its whole ground velocity.
                var slide = new Vector2(vf, vs);
                var len = slide.Length();
                // The first term is what would stop the slide within this step, so friction does
                // not throw the wheel back the other way.
                var mag = Math.Min(mEff * len, budgetJ * HandbrakeSideGrip * 1.3f);
                var dir = len > 1e-4f ? slide / len : Vector2.Zero;
                jx = -dir.X * mag;
                jy = -dir.Y * mag;
                wh.Sliding = len > 1f;
            }
            else
            {
                if (hold)
                {
                    // Static friction: stop the wheel, gravity along the road included, within the tyre's grip.
                    jx = Math.Clamp(-mEff * (vf + gf * dt), -budgetJ, budgetJ);
                }
                else
                {
                    // The impulse that would bring the wheel to rest. Bounding the resistance by
                    // it keeps the brakes from pushing a slow car backwards.
                    var stop = -mEff * vf;
                    jx = driveF * dt + Math.Clamp(stop, -resist * dt, resist * dt);
                    // Traction control while running straight keeps some side grip for the driven tyres.
                    var driveCap = wh.Driven && driveF > 0f && wh.SlipAngle < 10f ? budgetJ * Math.Clamp(tuning.TractionLimit, 0.3f, 1f) : budgetJ;
                    if (jx > driveCap) jx = driveCap;
                    if (Math.Abs(jx) > budgetJ) { jx = MathF.CopySign(budgetJ, jx); wh.Sliding = true; }
                }
                var plateau = wh.Front ? FrontSlidePlateau : RearSlidePlateau;
                // Needs the final jx: drive and braking draw on the grip first, and side force
                // gets what remains, scaled by the slip curve.
                var limit = TyreModel.SideGrip(wh.SlipAngle, plateau) * TyreModel.RemainingSide(budgetJ, jx);
                var want = -mEff * (hold ? 1f : 0.9f) * (vs + gs * dt);
                jy = Math.Clamp(want, -limit, limit);
                // A wheel short of side grip counts as sliding only past the peak slip angle;
                // before that it is still building up force.
                if (Math.Abs(want) > limit + 1e-6f && wh.SlipAngle > TyreModel.PeakSlipDeg) wh.Sliding = true;
            }
            if (!wh.Front && wh.Sliding) rearSliding = true;
            p.ImpulseLong = f * jx;
            p.ImpulseSide = s * jy;
            sideTotal += p.ImpulseSide;
        }

        // ---- apply everything worked out from the snapshot ----
        // Every impulse below is summed on the body and handed to the engine once: the same motion, one write.
        body.BeginImpulses();
        // The finally matters: an exception in between must not leave the body collecting
        // impulses.
        try
        {
            for (var i = 0; i < n; i++)
            {
                ref var p = ref _probes[i];
                if (!p.Hit) continue;
                var rise = Vector3.Dot(com - p.Point, up);
                body.AddForceAtPosition(p.ImpulseSpring, p.Point, ForceMode.Impulse);
                // Drive and brakes act at the height of the centre of mass (no pitching); side forces half way up.
                body.AddForceAtPosition(p.ImpulseLong, p.Point + up * rise, ForceMode.Impulse);
                body.AddForceAtPosition(p.ImpulseSide, p.Point + up * (rise * 0.5f), ForceMode.Impulse);
            }

            // Part of the speed a slide scrubs off comes back while the driver keeps the throttle in.
            var flatSpeed = vFlat.Length();
            if (rearSliding && drivePedal > 0.3f && flatSpeed > 5f && tuning.DriftRefund > 0f)
            {
                var dir = vFlat / flatSpeed;
                // The part of the side impulses that points against the travel; positive when the
                // slide slows the car.
                var scrub = -Vector3.Dot(sideTotal, dir);
                if (scrub > 0f) body.AddForce(dir * (scrub * tuning.DriftRefund), ForceMode.Impulse);
            }

            // ---- yaw assist: a slide may turn the car only as fast as its grip could carry it ----
            if (grounded >= 3 && tuning.YawLimit > 0f)
            {
                var yawRate = Vector3.Dot(w, up);
                var grip = 0f;
                foreach (var wh in Wheels) grip += wh.Grip;
                grip = n > 0 ? grip / n * tuning.Grip : 1f;
                // Turning at rate w at speed v needs an acceleration of v times w, so grip allows
                // g times grip over v: 0.49 rad/s at 20 m/s with both factors at 1. The floor of 6
                // m/s keeps the limit finite near standstill.
                var limit = tuning.YawLimit * 9.81f * grip / Math.Max(flatSpeed, 6f);
                var excess = Math.Abs(yawRate) - limit;
                if (excess > 0f) body.AddTorque(up * (-MathF.Sign(yawRate) * excess * 0.3f), ForceMode.VelocityChange);
                // Letting go of a slide: the nose swings back toward the path.
                var letGo = Input.Handbrake < 0.1f && Input.Throttle < 0.35f && Math.Abs(Input.Steer) < 0.25f;
                if (letGo && tuning.SlideRecovery > 0f && vFwd > 3f && flatSpeed > 4f)
                {
                    var beta = MathF.Atan2(vSide, vFwd);
                    if (Math.Abs(beta) > 0.02f)
                    {
                        // The wanted yaw rate grows with the slide angle, 0.5 rad/s at 0.2 rad,
                        // and fades out as the nose meets the path.
                        var wanted = 2.5f * beta;
                        var change = Math.Clamp(wanted - yawRate, -tuning.SlideRecovery * dt, tuning.SlideRecovery * dt);
                        body.AddTorque(up * change, ForceMode.VelocityChange);
                    }
                }
            }

            // ---- nitro: a push along the heading on top of the drive (it works even where the tyres limit the drive) ----
            if (Boosting && grounded > 0 && !reverse)
                body.AddForce(fwd * ((EffectiveBoost - 1f) * NitroAcceleration * mass * cap * dt), ForceMode.Impulse);

            // ---- air, down force and stability ----
            body.AddForce(-v * (v.Length() * EffectiveAirDrag * dt), ForceMode.Impulse);
            if (grounded == n && n > 0) body.AddForce(-up * (Downforce * v.LengthSquared() * dt), ForceMode.Impulse);
            var spin = w - up * Vector3.Dot(w, up);  // roll and pitch rates
            if (grounded > 0)
            {
                var ground = Vector3.Normalize(avgNormal);
                var axis = Vector3.Cross(up, ground);
                // Rounding can bring the length just above 1, where Asin would return NaN.
                var sin = Math.Min(1f, axis.Length());
                var righting = sin > 1e-5f ? axis / sin * (MathF.Asin(sin) * AntiRollVertical * tuning.Stability) : Vector3.Zero;
                // Without damping, the righting torque would keep the body rocking about the
                // road's normal.
                var damping = -spin * (AntiRollVertical * 0.12f * tuning.Stability);
                body.AddTorque((righting + damping) * dt, ForceMode.Impulse);
            }
            else
            {
                // In the air: calm the tumble and lean gently back upright.
                var axis = Vector3.Cross(up, Vector3.UnitY);
                body.AddTorque((axis * (mass * 1.5f) - spin * (mass * 0.4f)) * dt, ForceMode.Impulse);
            }
        }
        finally { body.EndImpulses(); }

        UpdateWheelModels(dt);
    }

    /// <summary>The other wheel of the same axle.</summary>
    private int Mate(int i)
    {
        for (var j = 0; j < Wheels.Length; j++)
            if (j != i && Wheels[j].Front == Wheels[i].Front && Wheels[j].Left != Wheels[i].Left) return j;
        // No partner on the axle: the caller then leaves out the anti-roll bar.
        return -1;
    }

    private void UpdateWheelModels(float dt)
    {
        for (var i = 0; i < Wheels.Length && i < _wheelModels.Length; i++)
        {
            var model = _wheelModels[i];
            if (model == null) continue;
            var wh = Wheels[i];
            // Zero at static sag, so the model rests at wh.Position. A compression of 0.14 against
            // a rest of 0.10 lifts it 0.04; in the air it hangs 0.10 lower.
            var travel = (wh.Grounded ? wh.Compression : 0f) - wh.RestCompression;
            model.LocalPosition = wh.Position + Vector3.UnitY * travel;
            var rolling = wh.Grounded ? Vector3.Dot(_body!.GetPointVelocity(wh.ContactPoint), Transform.Forward) : ForwardSpeed;
            // Speed over radius is the spin rate: 10 m/s on a 0.35 m wheel turns it about 33
            // degrees in 0.02 s. Left models are yawed the opposite way in WheelRotation, so their
            // spin is negated to roll in the same direction.
            wh.SpinAngle = MathUtil.Wrap360(wh.SpinAngle + rolling / Math.Max(0.05f, wh.Radius) * dt * MathUtil.Rad2Deg * (wh.Left ? -1f : 1f));
            model.LocalRotation = WheelRotation(wh, wh.Front ? FrontCamber : RearCamber);
        }
    }

    /// <summary>The wheel model's local rotation: spin about the axle, then camber, then the side's yaw and the steering.</summary>
    public static Quaternion WheelRotation(CarWheel wheel, float camber) =>
        MathUtil.FromEuler(-camber, (wheel.Left ? -90f : 90f) + wheel.SteerAngle, wheel.SpinAngle);
}
