namespace Salvo.Services.RemoteSettings;

/// <summary>Told when the remote settings service has finished an update, with its three report values.</summary>
/// <param name="wasUpdatedFromServer">True when the values now in use came from the server in this update.</param>
/// <param name="settingsChanged">True when the values in use differ from those before the update.</param>
/// <param name="serverResponse">The server's status code (200 for a file read), or 0 when nothing answered.</param>
public delegate void UpdateCompletedHandler(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse);
