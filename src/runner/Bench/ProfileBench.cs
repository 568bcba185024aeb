namespace Rovanta.Runner;

/// <summary>Prints the profile figures.</summary>
public static class ProfileBench
{
    public static void Run(TextWriter stdout)
    {
        stdout.WriteLine("profile: not measured yet");
    }
}
