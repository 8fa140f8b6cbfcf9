/*
 * Handler shape for ZarnApi's OnGetUserData and OnGetUserDataProperties events.
 */
using Zarn.Sdk.Models;

namespace Zarn.Sdk;

public delegate void ZarnApiResponseDelegate(ZarnApiResult result);
