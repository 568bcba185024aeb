using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>
/// Shows the one level root that was chosen when the race scene starts (the tutorial until it is finished) and sends
/// the analytics start event. Every level root is configured hidden (and may be empty until it is shown: <see cref="Fill"/>).
/// </summary>
public sealed class Levels_Script : Component
{
    /// <summary>One root per career level number; index 0 is the tutorial.</summary>
    public List<SceneObject?> Levels = new();
    /// <summary>One root per police level number.</summary>
    public List<SceneObject?> Levels_Police = new();

    /// <summary>
    /// Builds a root's level into it before it is first shown (the race scene keeps its roots empty until then); none
    /// where the roots come built.
    /// </summary>
    [NonSerialized] public Action<SceneObject>? Fill;

    /// <summary>A root with its level built, ready to show (or to look into).</summary>
    public SceneObject Ready(SceneObject root)
    {
        Fill?.Invoke(root);
        return root;
    }

    /// <summary>The root shown by this race scene (null before start).</summary>
    public SceneObject? Shown { get; private set; }

    /// <summary>True when the stored choice named no level and career level 1 was shown instead.</summary>
    public bool Mended { get; private set; }

    protected override void OnStart()
    {
        var analytics = Host.GetService<Analytics>();
        analytics?.Initialize();
        var profile = Host.Profile;

        if (ProfileKeys.FirstPass.Get(profile) != 0)
        {
            var police = ProfileKeys.LevelToLoadP.Get(profile);
            if (police != -1)
            {
                if (IsConfigured(Levels_Police, police))
                {
                    Show(Levels_Police[police]!);
                    analytics?.Progression(ProgressionStatus.Start, ProfileKeys.LevelToLoad.Get(profile) + "P");
                    return;
                }
                Mend($"police level {police} has no level here", career: 1);
            }
            else
            {
                var level = ProfileKeys.LevelToLoad.GetOr(profile, 1);
                if (IsConfigured(Levels, level)) Show(Levels[level]!);
                else Mend($"career level {level} has no level here", career: 1);
            }
        }
        else if (IsConfigured(Levels, 0))
        {
            Show(Levels[0]!);
        }
        analytics?.Progression(ProgressionStatus.Start, ProfileKeys.LevelToLoad.Get(profile).ToString());
    }

    private static bool IsConfigured(List<SceneObject?> list, int index) => index >= 0 && index < list.Count && list[index] != null;

    /// <summary>
    /// A damaged or edited profile chose a level that does not exist. Rather than leave the race empty, show the first
    /// career level and store that choice, so every race script reads a level that exists.
    /// </summary>
    private void Mend(string why, int career)
    {
        Log.Warn($"{why}; showing career level {career} instead");
        Mended = true;
        ProfileKeys.LevelToLoad.Set(Host.Profile, career);
        ProfileKeys.LevelToLoadP.Set(Host.Profile, -1);
        if (IsConfigured(Levels, career)) Show(Levels[career]!);
    }

    private void Show(SceneObject root)
    {
        Shown = Ready(root);
        root.SetActive(true);
    }
}
