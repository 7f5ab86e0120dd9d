/*
 * Splits a link once, in the constructor, into scheme, host, path and query, and keeps the whole
 * text unchanged beside them. A part that is absent is null, and text that is no proper link just
 * ends up as a path. Intent carries the result, PackageManager chooses a handler by its scheme,
 * and DesktopActivity opens its text.
 */
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>"android.net.Uri": parsing never fails; the parts are read from the text as it is.</summary>
[JavaName("android.net.Uri")]
public sealed class JavaUri
{
    public JavaUri(string text)
    {
        Text = text ?? "";
        int colon = Text.IndexOf(':');
        int firstSpecial = Text.IndexOfAny(['/', '?', '#']);
        Scheme = colon > 0 && (firstSpecial < 0 || colon < firstSpecial) ? Text[..colon] : null;
        var rest = Scheme == null ? Text : Text[(colon + 1)..];
        // The fragment is cut before the query is looked for, since a '?' after the '#' belongs to
        // the fragment.
        int hash = rest.IndexOf('#');
        if (hash >= 0)
            rest = rest[..hash];
        int question = rest.IndexOf('?');
        Query = question >= 0 ? rest[(question + 1)..] : null;
        if (question >= 0)
            rest = rest[..question];
        if (rest.StartsWith("//", StringComparison.Ordinal))
        {
            rest = rest[2..];
            int slash = rest.IndexOf('/');
            var authority = slash >= 0 ? rest[..slash] : rest;
            rest = slash >= 0 ? rest[slash..] : "";
            int at = authority.LastIndexOf('@');
            var hostPort = at >= 0 ? authority[(at + 1)..] : authority;
            int portColon = hostPort.LastIndexOf(':');
            // The colons inside a bracketed IPv6 host are not a port mark: "[::1]" is kept whole,
            // and "[::1]:80" loses only ":80".
            Host = portColon >= 0 && !hostPort.EndsWith(']') ? hostPort[..portColon] : hostPort;
        }
        Path = rest.Length > 0 ? rest : null;
    }

    public string Text { get; }

    public string? Scheme { get; }
    public string? Host { get; }
    public string? Path { get; }
    public string? Query { get; }

    [JavaMethod("getScheme")] public string? GetScheme() => Scheme;
    [JavaMethod("getHost")] public string? GetHost() => Host;
    [JavaMethod("getPath")] public string? GetPath() => Path;
    [JavaMethod("getQuery")] public string? GetQuery() => Query;

    /// <summary>The first value of a query parameter, decoded; null when absent.</summary>
    [JavaMethod("getQueryParameter")]
    public string? GetQueryParameter(string name)
    {
        if (Query == null)
            return null;
        foreach (var pair in Query.Split('&'))
        {
            int eq = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(eq >= 0 ? pair[..eq] : pair);
            // Plus signs become spaces before the percent codes are decoded, so an encoded plus
            // survives: "1%2B2+3" gives "1+2 3". A name without '=' gives an empty text, not null.
            if (key == name)
                return eq >= 0 ? Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' ')) : "";
        }
        return null;
    }

    [JavaMethod("toString")] public override string ToString() => Text;

    /// <summary>
    /// Compares the text letter by letter, so links that differ only in case are unequal; the hash
    /// below uses the same text.
    /// </summary>
    public override bool Equals(object? obj) => obj is JavaUri u && u.Text == Text;

    public override int GetHashCode() => Text.GetHashCode(StringComparison.Ordinal);

    public sealed class Statics
    {
        /// <summary>
        /// Rejects null with a Java exception, whereas the constructor takes it as empty text.
        /// </summary>
        [JavaMethod("parse")] public JavaUri Parse(string? text) => new(text ?? throw new JavaException(JavaException.NullPointer, "uriString"));
    }
}
