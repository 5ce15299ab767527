using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;
using Velmora.Game;

namespace Velmora.Tests.Profile;

/// <summary>
/// Pins the stored form against outside references, so a save file is readable by any correct
/// Rijndael-256 implementation and not just by this code.
/// </summary>
public class SaveFileFormatTests
{
    // Rijndael with a 256-bit block and a 256-bit key: the known-answer vector of Brian Gladman's Rijndael
    // vector set for all block and key sizes (plaintext and key are the worked example of the Rijndael
    // proposal, extended to 256 bits). The same vector is case 21 of BouncyCastle's own test suite:
    // bcgit/bc-csharp, crypto/test/src/crypto/test/RijndaelTest.cs.
    private static readonly byte[] KatKey = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c762e7160f38b4da56a784d9045190cfe");
    private static readonly byte[] KatPlain = Convert.FromHexString("3243f6a8885a308d313198a2e03707344a4093822299f31d0082efa98ec4e6c8");
    private static readonly byte[] KatCipher = Convert.FromHexString("a49406115dfb30a40418aafa4869b7c6a886ff31602a7dd19c889dc64f7e4e7a");

    [Fact]
    public void SaveCipher_MatchesTheRijndael256KnownAnswer()
    {
        // With an all-zero IV the first CBC block is the bare block cipher, so it must equal the vector;
        // the plaintext is one whole block, so PKCS#7 adds a second block of 32 × 0x20.
        var cipher = SaveSystem.EncryptBlocks(KatPlain, KatKey, new byte[32]);

        Assert.Equal(64, cipher.Length);
        Assert.Equal(KatCipher, cipher[..32]);
        Assert.Equal(KatPlain, SaveSystem.DecryptBlocks(cipher, KatKey, new byte[32]));
    }

    [Fact]
    public void SaveCipher_ChainsBlocksAsCbcWithPkcs7Padding()
    {
        // Second block of CBC = E(K, P2 xor C1); here P2 is the padding block of 32 × 0x20.
        var cipher = SaveSystem.EncryptBlocks(KatPlain, KatKey, new byte[32]);
        var secondInput = new byte[32];
        for (int i = 0; i < 32; i++) secondInput[i] = (byte)(0x20 ^ KatCipher[i]);

        Assert.Equal(EncryptOneBlock(KatKey, secondInput), cipher[32..]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"isMuteMusic\":false,\"isMuteSound\":true,\"isOffVibration\":false}")]
    [InlineData("{\"name\":\"Ünïcødé ✓\"}")]
    public void StoredText_DecodesByHandFromSaltIvAndCiphertext(string json)
    {
        var image = Convert.FromBase64String(SaveSystem.Encrypt(json, "quox"));
        var salt = image[..32];
        var iv = image[32..64];
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("quox"), salt, 1000, HashAlgorithmName.SHA1, 32);

        var padded = DecryptRawCbc(key, iv, image[64..]);

        int pad = padded[^1];
        int n = Encoding.UTF8.GetByteCount(json);
        Assert.Equal(32 - n % 32, pad);
        Assert.All(padded[^pad..], b => Assert.Equal(pad, b));
        Assert.Equal(json, new UTF8Encoding(false, true).GetString(padded, 0, padded.Length - pad));
    }

    [Fact]
    public void FileBuiltByHand_IsReadByTheSaveSystem()
    {
        using var test = new TestWorld();
        var json = """{"Level":9,"Coin":250,"Ticket":4,"Hammer":1,"Invisible":2,"ZipperId":3,"UnlockedZippers":[0,3],"TailId":0,"UnlockedTails":[],"GroundId":1,"UnlockedGrounds":[1],"IsVipMember":true}""";
        var salt = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
        var iv = Enumerable.Range(0, 32).Select(i => (byte)(255 - i)).ToArray();
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("quox"), salt, 1000, HashAlgorithmName.SHA1, 32);
        var plain = Encoding.UTF8.GetBytes(json);
        int pad = 32 - plain.Length % 32;
        var padded = plain.Concat(Enumerable.Repeat((byte)pad, pad)).ToArray();
        var content = Convert.ToBase64String(salt.Concat(iv).Concat(EncryptRawCbc(key, iv, padded)).ToArray());
        File.WriteAllText(Path.Combine(test.DataPath, "PlayerData.txt"), content);

        var loaded = SaveSystem.Load<Manager.PlayerData>("PlayerData", null, "quox")!;

        Assert.Equal(json, SaveSystem.Serialize(loaded));
    }

    private static byte[] EncryptOneBlock(byte[] key, byte[] block)
    {
        var engine = new RijndaelEngine(256);
        engine.Init(true, new KeyParameter(key));
        var output = new byte[32];
        engine.ProcessBlock(block, 0, output, 0);
        return output;
    }

    // Plain CBC over whole blocks with no padding logic, so the tests above check the padding themselves.
    private static byte[] EncryptRawCbc(byte[] key, byte[] iv, byte[] blocks) => RawCbc(true, key, iv, blocks);

    private static byte[] DecryptRawCbc(byte[] key, byte[] iv, byte[] blocks) => RawCbc(false, key, iv, blocks);

    private static byte[] RawCbc(bool encrypt, byte[] key, byte[] iv, byte[] blocks)
    {
        var cbc = new CbcBlockCipher(new RijndaelEngine(256));
        cbc.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        var output = new byte[blocks.Length];
        for (int at = 0; at < blocks.Length; at += 32) cbc.ProcessBlock(blocks, at, output, at);
        return output;
    }
}
