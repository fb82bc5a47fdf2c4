using System.Text.Json;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;

namespace Frostclash.Services.Ads;

/// <summary>
/// The advert settings shipped beside the executable in settings/ads.json: the build's deployment settings
/// and how the desktop's stand-in network behaves.
/// </summary>
public sealed record AdSettings(
    [property: JsonPropertyName("deployment")] AdDeployment Deployment,
    [property: JsonPropertyName("standIn")] StandInAdBehaviour StandIn)
{
    private static readonly ShippedSettings<AdSettings> ShippedFile = new("ads.json", ReadOrGoWithout);

    public static string ShippedPath => ShippedFile.FilePath;

    /// <summary>The shipped settings, read once per run; null when they are missing or unsound, which turns the adverts off (said once in the log).</summary>
    public static AdSettings? Shipped => ShippedFile.Value;

    /// <summary>Throws when the file is missing, unreadable or unsound; the message never quotes the SDK key.</summary>
    public static AdSettings Load(string path)
    {
        AdSettings? settings;
        try
        {
            settings = ShippedSettings<AdSettings>.Parse(path, GameJsonContext.Default.AdSettings);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new InvalidOperationException($"the advert settings {path} are missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"the advert settings {path} cannot be read: {e.Message}", e);
        }
        catch (JsonException e)
        {
            // Only where: the parser's own message can quote the text around the fault, the key among it.
            throw new InvalidOperationException($"the advert settings {path} are not valid JSON (line {e.LineNumber + 1})", e);
        }

        if (settings?.Deployment is null || settings.StandIn is null)
        {
            throw new InvalidOperationException($"the advert settings {path} must give the deployment and the stand-in's behaviour");
        }

        var problems = settings.Deployment.Problems().Concat(settings.StandIn.Problems()).ToList();
        if (problems.Count > 0)
        {
            throw new InvalidOperationException($"the advert settings {path} are unsound: {string.Join("; ", problems)}");
        }

        return settings;
    }

    private static AdSettings? ReadOrGoWithout(string path)
    {
        try
        {
            return Load(path);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"No adverts in this run: {e.Message}");
            return null;
        }
    }
}
