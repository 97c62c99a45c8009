using System.Text.Json.Nodes;
using Microsoft.AspNetCore.OpenApi;
using Microsoft.OpenApi;
using Microsoft.AspNetCore.Http.Metadata;
using Sixfold.Server.Api.Json;

namespace Sixfold.Server.Api.OpenApi;

/// <summary>
/// The API document at /openapi/v1.json, made by the framework from the routes and their metadata: the typed
/// results give the answers, <c>ProducesProblem</c> the refusals; what the framework cannot see is added here
/// from the server's own metadata (the bodies a route reads, its whole-number queries, the token or key it takes).
/// </summary>
static class ApiDocument
{
    public const string Path = "/openapi/v1.json";
    const string Bearer = "playerToken", AdminKey = "adminKey";

    /// <summary>
    /// A route the framework does not describe (one mapped as a plain request delegate) is still listed, with its
    /// method and a plain 200, so the document names every route the server maps.
    /// </summary>
    static void AddUndescribed(OpenApiDocument doc, IServiceProvider services)
    {
        doc.Paths ??= new OpenApiPaths();
        foreach (var e in services.GetRequiredService<EndpointDataSource>().Endpoints.OfType<RouteEndpoint>())
        {
            if (e.Metadata.GetMetadata<HttpMethodMetadata>() is not { } methods) continue;
            if (e.Metadata.GetMetadata<IExcludeFromDescriptionMetadata>() is { ExcludeFromDescription: true }) continue;
            string path = PathOf(e);
            if (!doc.Paths.TryGetValue(path, out var item)) doc.Paths[path] = item = new OpenApiPathItem();
            var pathItem = (OpenApiPathItem)item;
            foreach (string m in methods.HttpMethods)
            {
                var method = new HttpMethod(m);
                if (pathItem.Operations?.ContainsKey(method) == true) continue;
                pathItem.AddOperation(method, new OpenApiOperation { Responses = new OpenApiResponses { ["200"] = new OpenApiResponse { Description = "OK" } } });
            }
        }
    }

    /// <summary>A route's path as the document writes it: "/api/v1/players" for a group's "" route.</summary>
    public static string PathOf(RouteEndpoint e) => "/" + (e.RoutePattern.RawText ?? "").Trim('/');

    public static IServiceCollection AddSixfoldOpenApi(this IServiceCollection services) => services.AddOpenApi(o =>
    {
        o.AddDocumentTransformer((doc, ctx, _) =>
        {
            doc.Info = new OpenApiInfo { Title = "Sixfold leaderboard", Version = "v1", Description = "Every refusal is application/problem+json with a title that says what was wrong." };
            doc.Components ??= new OpenApiComponents();
            doc.Components.SecuritySchemes = new Dictionary<string, IOpenApiSecurityScheme>
            {
                [Bearer] = new OpenApiSecurityScheme { Type = SecuritySchemeType.Http, Scheme = "bearer", Description = "the token POST /api/v1/players answered" },
                [AdminKey] = new OpenApiSecurityScheme { Type = SecuritySchemeType.ApiKey, In = ParameterLocation.Header, Name = AdminRoutes.Header },
            };
            AddUndescribed(doc, ctx.ApplicationServices);
            return Task.CompletedTask;
        });
        o.AddOperationTransformer(async (op, ctx, ct) =>
        {
            var metadata = ctx.Description.ActionDescriptor.EndpointMetadata;
            foreach (var body in metadata.OfType<RequestBodyMetadata>())
            {
                var schema = body.Type == typeof(byte[])
                    ? new OpenApiSchema { Type = JsonSchemaType.String, Format = "binary" }
                    : await ctx.GetOrCreateSchemaAsync(body.Type, null, ct);
                schema.AdditionalPropertiesAllowed = body.Type == typeof(byte[]);   // a JSON body takes its members only
                op.RequestBody = new OpenApiRequestBody { Required = true, Content = new Dictionary<string, OpenApiMediaType> { [body.ContentType] = new() { Schema = schema } } };
            }
            foreach (var q in metadata.OfType<WholeQuery>())
            {
                op.Parameters ??= [];
                op.Parameters.Add(new OpenApiParameter
                {
                    Name = q.Name,
                    In = ParameterLocation.Query,
                    Schema = new OpenApiSchema { Type = JsonSchemaType.Integer, Format = "int32", Minimum = q.Min.ToString(), Maximum = q.Max.ToString(), Default = JsonValue.Create(q.Fallback) },
                });
            }
            string? scheme = metadata.OfType<SignedIn.RequiresPlayer>().Any() ? Bearer : metadata.OfType<AdminRoutes.RequiresAdminKey>().Any() ? AdminKey : null;
            if (scheme is not null)
                op.Security = [new OpenApiSecurityRequirement { [new OpenApiSecuritySchemeReference(scheme, ctx.Document)] = [] }];
        });
    });
}
