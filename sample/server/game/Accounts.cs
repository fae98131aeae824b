using System.Text.Json;

namespace SampleServer;

/// <summary>The roles of every account, kept in a file. The sample has no passwords: any name is an account.</summary>
internal sealed class Accounts(string path)
{
    private const int MostRoles = 4;
    private const int LongestName = 16;

    private readonly Dictionary<string, List<Role>> roles = File.Exists(path)
        ? JsonSerializer.Deserialize<Dictionary<string, List<Role>>>(File.ReadAllBytes(path)) ?? []
        : [];

    public List<Role> RolesOf(string account) => roles.GetValueOrDefault(account) ?? [];

    /// <summary>Gives the reason when the role cannot be made.</summary>
    public string? TryAdd(string account, Role role)
    {
        if (role.Profession is not (11 or 21 or 31 or 41))
            return "There is no such profession.";
        if (
            role.Name.Length is 0 or > LongestName
            || !role.Name.All(letter => char.IsLetterOrDigit(letter) || letter == ' ')
        )
            return $"A name has up to {LongestName} letters, digits and blanks.";
        if (roles.Values.Any(list => list.Exists(other => other.Name == role.Name)))
            return "That name is taken.";
        if (RolesOf(account).Count == MostRoles)
            return $"An account has room for {MostRoles} heroes.";

        roles[account] = [.. RolesOf(account), role];
        File.WriteAllBytes(path + ".tmp", JsonSerializer.SerializeToUtf8Bytes(roles));
        File.Move(path + ".tmp", path, overwrite: true);
        return null;
    }
}
