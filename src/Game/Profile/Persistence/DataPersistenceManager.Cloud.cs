/*
 * Syncs the live record with one cloud document per user id. UpdateDataFromServer settles the id
 * and requests the document, and OnDocument then creates a new record, keeps and uploads the local
 * one, or adopts the cloud one and pushes it to the participants. SaveDataToServer is the upload
 * step for the first two outcomes and also runs when the game is paused or quits. All of it works
 * on the gameData field shared with the local save code.
 */
using Engine.Core;
using Game.Profile.Cloud;
using Game.Profile.Save;

namespace Game.Profile.Persistence;

public sealed partial class DataPersistenceManager
{
    public const string UsersCollection = "users";

    /// <summary>The cloud document store. Stand-in: no cloud service exists here, so documents stay in memory.</summary>
    public ICloudDocumentStore db { get; set; } = new LocalCloudDocumentStore();

    /// <summary>Pulls the signed-in user's document, keeping whichever of it and the local record is newer.</summary>
    public void UpdateDataFromServer(string? uid, string? username)
    {
        if (gameData is null) return;
        // A non-empty id replaces the stored one; with an empty one, the id already on the record
        // is used.
        if (!string.IsNullOrEmpty(uid)) gameData.uid = uid;
        if (string.IsNullOrEmpty(gameData.uid))
        {
            Log.Info("============> No userID");
            return;
        }
        // Kept in a local because the answer may come later, when gameData may already be another
        // record.
        var documentId = gameData.uid;
        try
        {
            db.Get(UsersCollection, documentId, document => OnDocument(document, documentId, username));
        }
        catch (Exception ex)
        {
            Log.Error("Error " + ex.Message);
        }
    }

    void OnDocument(CloudDocument document, string documentId, string? username)
    {
        // gameData is checked again because the callback may run long after the request; a failed
        // fetch changes nothing.
        if (document.Failed || gameData is null) return;
        if (!document.Exists)
        {
            Log.Info("Create new data by uid.");
            NewGameData();
            // NewGameData has just swapped in a fresh record, so the id must be set again here,
            // before SaveDataToServer, which returns early without one.
            gameData!.uid = documentId;
            gameData.username = username;
            SaveDataToServer();
            return;
        }

        GameData cloud;
        try { cloud = document.ToGameData(); }
        catch (Exception ex)
        {
            Log.Error("Error " + ex.Message);
            // Leaving here keeps the local record and does not overwrite the document that could
            // not be converted.
            return;
        }
        cloud.CreatedThisStart = false;
        // The cloud copy may be older than what this device saved since; never go back in time.
        if (!SaveStamp.IsLater(cloud.lastUpdated, gameData.lastUpdated))
        {
            Log.Info("Local data is newer than the server copy; keeping it.");
            gameData.username = username;
            SaveDataToServer();
            return;
        }
        Log.Info("Update data from server to client.");
        gameData = cloud;
        gameData.uid = documentId;
        gameData.username = username;
        // Participants still hold the old state; without this push, the next save would gather it
        // over the adopted record.
        PushData();
    }

    public void SaveDataToServer()
    {
        // SavingOff also covers a participant that failed to load, so a half-loaded session is not
        // uploaded.
        if (gameData is null || string.IsNullOrEmpty(gameData.uid) || SavingOff) return;
        var documentId = gameData.uid;
        try
        {
            // The callback reports how the write ended, while the catch below handles a store that
            // throws while starting it.
            db.Set(UsersCollection, documentId, gameData, error =>
            {
                if (error is null) Log.Info("Added data to the " + documentId + " document in the users collection.");
                else Log.Error("SaveDataToServer Error: " + error.Message);
            });
        }
        catch (Exception ex)
        {
            Log.Error("SaveDataToServer Error: " + ex.Message);
        }
    }
}
