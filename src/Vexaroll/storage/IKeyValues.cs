namespace Vexaroll.Storage;

/// <summary>Integer values by key, a missing key reading as 0: the store as this copy knows it, or as the file holds it now.</summary>
public interface IKeyValues
{
    bool HasKey(string key);

    int GetInt(string key);
}
