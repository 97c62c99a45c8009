using Sixfold.Server.Testing;

namespace Sixfold.Server.Tests;

/// <summary>One PostgreSQL cluster for every test class of the collection, stopped after the last.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "postgres";
}
