/*
 * Prints a telemetry line every fourth step while a car is thrown into a handbrake slide, held
 * there by steering feedback, then released on light throttle. It asserts nothing, so its value
 * lies in the printed trace.
 */
using System.Numerics;
using Rovanta.Platform;
using Rovanta.Platform.Vehicle;
using Rovanta.Runner;
using Xunit.Abstractions;

namespace Rovanta.Tests.Vehicle;

public class ScratchTrace(ITestOutputHelper o)
{
    [Theory]
    [InlineData("10")]
    public void Trace(string key)
    {
        using var t = new VehicleTrial(key);
        t.Seconds(1.5f);
        while (t.SpeedMs < 25f) t.Step(VehicleTrial.Drive(throttle: 1f));
        var target = 32f;
        for (var i = 0; i < 250; i++)
        {
            VehicleInput inp;
            if (i < 19) inp = VehicleTrial.Drive(throttle: 0.4f, steer: 1f, handbrake: 1f);
            else if (i < 130)
            {
                var beta = -t.SlipDeg;
                // Steering is proportional to the angle error: at beta 20 it is 0.04 * 12 = 0.48,
                // full lock starts 25 degrees off target, and beyond 32 it reverses.
                inp = VehicleTrial.Drive(throttle: t.SpeedMs < 22f ? 1f : 0.7f, steer: Math.Clamp(0.04f * (target - beta), -1f, 1f));
            }
            else inp = VehicleTrial.Drive(throttle: 0.25f);
            t.Step(inp);
            if (i % 4 == 0)
                o.WriteLine($"{i} v {t.SpeedMs:0.0} slip {t.SlipDeg:0.0} drift {t.Car.DriftAngle:0.0} yawrate {t.Body.AngularVelocity.Y:0.00} steer {inp.Steer:0.00} gear {t.Car.CurrentGear} slide {string.Join(",", t.Car.Wheels.Select(w => (w.Sliding ? "S" : "-") + w.SlipAngle.ToString("0")))} load {string.Join(",", t.Car.Wheels.Select(w => w.Load.ToString("0")))}");
        }
    }
}
