/*
 * Told of an upgrade once its new level and value are stored.
 */
namespace Tolvane.Economy;

public interface IUpgradeHandler
{
    void OnUpgraded(Upgrade upgrade);
}
