using Kelvaro.Server.Http;
using Kelvaro.Server.Storage;

namespace Kelvaro.Server.Accounts;

/// <summary>The profile an authorized request acts for, and the keys its answer hands back.</summary>
public sealed record Caller(ProfileRow Profile, SessionKeys Keys);
