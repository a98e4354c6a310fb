namespace QuokkaGame.Content;

/// <summary>Where the content scene's chain is.</summary>
public enum ContentSceneState
{
    Idle,
    FetchingRooms,
    FetchingVersions,
    FetchingProfiles,
    UpdateRequired,
    FetchingBalance,
    ApplyingBalance,
    Ready,
    LoadingNextScene,
    Failed,
}
