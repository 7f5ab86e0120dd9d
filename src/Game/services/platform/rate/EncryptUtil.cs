using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace RoadHunt.Game.RateSystem;

/// <summary>
/// The sealing the feedback service expects of the device description: DES in ECB mode with
/// PKCS #7 padding under the app's 8-byte key, written in Base64, then URL-escaped. ECB takes no
/// initialisation vector, so the key given as one has no effect. A key that is not 8 bytes, or
/// a cipher text that does not decrypt, throws <see cref="CryptographicException"/>.
/// </summary>
public static class EncryptUtil
{
    /// <summary>The UTF-8 bytes of <paramref name="str"/> under the key, as Base64 text.</summary>
    public static string DesEncrypt(string str, string sKey)
    {
        ArgumentNullException.ThrowIfNull(str);
        using DES des = Create(sKey);
        byte[] cipher = des.EncryptEcb(Encoding.UTF8.GetBytes(str), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>The inverse of <see cref="DesEncrypt"/>: Base64 text in, the plain text out.</summary>
    public static string DesDecrypt(string pToDecrypt, string sKey)
    {
        ArgumentNullException.ThrowIfNull(pToDecrypt);
        using DES des = Create(sKey);
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(pToDecrypt);
        }
        catch (FormatException e)
        {
            throw new CryptographicException("The cipher text is not Base64.", e);
        }
        return Encoding.UTF8.GetString(des.DecryptEcb(cipher, PaddingMode.PKCS7));
    }

    /// <summary>Percent-escapes the reserved characters; a space becomes "+".</summary>
    public static string UrlEncode(string str) => WebUtility.UrlEncode(str ?? "");

    private static DES Create(string? sKey)
    {
        byte[] key = Encoding.UTF8.GetBytes(sKey ?? "");
        if (key.Length != 8)
            throw new CryptographicException($"The key must be 8 bytes, not {key.Length}.");
        DES des = DES.Create();
        try
        {
            des.Key = key;
        }
        catch
        {
            des.Dispose();
            throw;
        }
        return des;
    }
}
