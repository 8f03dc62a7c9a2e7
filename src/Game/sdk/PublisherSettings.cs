using System.Reflection;

namespace FoldRoad.Game.Sdk;

/// <summary>
/// The publisher's build settings: the ad-mediation SDK key and the attribution app token,
/// set as MSBuild properties of the game project. They are secrets of the build: never log
/// them, never write them to a file; <see cref="ToString"/> leaves them out.
/// </summary>
public sealed class PublisherSettings
{
    public const int AdMediationSdkKeyLength = 86;
    public const int AttributionAppTokenLength = 12;

    public PublisherSettings(string? adMediationSdkKey, string? attributionAppToken)
    {
        AdMediationSdkKey = adMediationSdkKey ?? string.Empty;
        AttributionAppToken = attributionAppToken ?? string.Empty;
    }

    public string AdMediationSdkKey { get; }

    public string AttributionAppToken { get; }

    /// <summary>86 characters: letters of both cases, digits, hyphen and underscore.</summary>
    public bool HasValidAdMediationSdkKey => IsAdMediationSdkKey(AdMediationSdkKey);

    /// <summary>12 characters: lower-case letters and digits.</summary>
    public bool HasValidAttributionAppToken => IsAttributionAppToken(AttributionAppToken);

    /// <summary>The values this build was made with.</summary>
    public static PublisherSettings FromBuild()
    {
        string? key = null;
        string? token = null;
        foreach (var item in typeof(PublisherSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (item.Key == "AdMediationSdkKey")
            {
                key = item.Value;
            }
            else if (item.Key == "AttributionAppToken")
            {
                token = item.Value;
            }
        }

        return new PublisherSettings(key, token);
    }

    public static bool IsAdMediationSdkKey(string? value)
    {
        if (value is null || value.Length != AdMediationSdkKeyLength)
        {
            return false;
        }

        foreach (char c in value)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    public static bool IsAttributionAppToken(string? value)
    {
        if (value is null || value.Length != AttributionAppTokenLength)
        {
            return false;
        }

        foreach (char c in value)
        {
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    public override string ToString() =>
        $"PublisherSettings (ad-mediation key valid: {HasValidAdMediationSdkKey}, attribution token valid: {HasValidAttributionAppToken})";
}
