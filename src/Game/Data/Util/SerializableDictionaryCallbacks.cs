namespace Game.Data.Util;

/// <summary>Called by the record loader and copier around storing and loading an object.</summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();
    void OnAfterDeserialize();
}
