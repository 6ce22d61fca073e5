using System.Text;

namespace Halvern.Utility;

public static class CryptographyUtility
{
    /// <summary>The MD5 digest of the text's UTF-8 bytes, as 32 lower-case hexadecimal digits.</summary>
    public static string MD5(string text) => MD5(Encoding.UTF8.GetBytes(text));

    /// <summary>The MD5 digest of <paramref name="bytes"/>, as 32 lower-case hexadecimal digits.</summary>
    public static string MD5(byte[] bytes) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
}
