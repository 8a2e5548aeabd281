using Zorvik.Common;

namespace Zorvik;

public sealed partial class GameAssetMap : AssetMap;
