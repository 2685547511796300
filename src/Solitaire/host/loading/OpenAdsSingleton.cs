namespace OpenAds;

/// <summary>Base of the app-open components (the host's name for them).</summary>
public abstract class Singleton<T> : Solitaire.PlacedSingleton<T> where T : Singleton<T>;
