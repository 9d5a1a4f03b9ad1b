namespace Roadblaze.Engine.Hosting;

/// <summary>Named content of one host: assets registered directly or made on first load by a loader.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> _loaders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public void Register(string name, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        _assets[name] = asset;
    }

    public void RegisterLoader<T>(string name, Func<T?> loader) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(loader);
        _assets.Remove(name);
        _loaders[name] = loader;
    }

    public bool Contains(string name) => _assets.ContainsKey(name) || _loaders.ContainsKey(name);

    public void Unload(string name) => _assets.Remove(name);

    /// <summary>The asset of that name and type; a missing or mistyped one logs an error (once) and gives null.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error($"A resource of type {typeof(T).Name} was asked for without a name.");
            return null;
        }
        if (!_assets.TryGetValue(name, out object? asset))
        {
            if (!_loaders.TryGetValue(name, out Func<object?>? loader))
            {
                if (_reportedMissing.Add(name)) Log.Error($"Resource '{name}' not found.");
                return null;
            }
            try
            {
                asset = loader();
                if (asset is null && _reportedMissing.Add(name)) Log.Error($"Resource '{name}': its loader made nothing.");
            }
            catch (Exception e)
            {
                // Logged once; later loads try again quietly (the file may have been fixed meanwhile).
                if (_reportedMissing.Add(name)) Log.Exception(e, $"Loading resource '{name}'");
                asset = null;
            }
            if (asset is null) return null;
            _assets[name] = asset;
        }
        if (asset is T typed) return typed;
        Log.Error($"Resource '{name}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }
}
