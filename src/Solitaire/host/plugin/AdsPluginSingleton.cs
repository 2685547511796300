namespace AdsPlugin;

/// <summary>Base of the ad plugin's scene components (the host's name for them).</summary>
public abstract class Singleton<T> : Solitaire.PlacedSingleton<T> where T : Singleton<T>;
