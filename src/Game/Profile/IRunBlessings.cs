namespace Game.Profile;

/// <summary>The run's blessing list kept beside the profile: emptied by a run reset and refilled when a profile is loaded.</summary>
public interface IRunBlessings
{
    void Clear();
    void Restore(List<int> ids);
}
