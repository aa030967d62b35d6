namespace Inkfall.Game.Platform;

/// <summary>The device's persistent store of integers and strings by key.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is missing.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string? GetString(string key);

    void SetString(string key, string value);

    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="body"/> as one transaction: every write inside lands together or, if it throws,
    /// none does. A call inside another joins the outer one.
    /// </summary>
    void RunInTransaction(Action body);
}
