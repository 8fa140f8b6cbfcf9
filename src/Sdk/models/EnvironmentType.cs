/*
 * Numbers three environments; an unset value is zero and so reads as Localhost.
 */
namespace Zarn.Sdk.Models;

public enum EnvironmentType
{
    Localhost = 0,
    Dev = 1,
    Production = 2,
}
