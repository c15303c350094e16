{
  "name": "Effects/Bloom",
  "kind": "Image",
  "passes": [
    {"name": "Threshold", "fragment": "BloomThreshold.frag"},
    {"name": "Blur", "fragment": "BloomBlur.frag"},
    {"name": "Combine", "fragment": "BloomCombine.frag"}
  ],
  "properties": {
    "_colorThreshold": [0.5, 0.5, 0.5, 1],
    "_offsets": [0, 1, 0, 0],
    "_bloomColor": [1, 1, 1, 1],
    "_bloomFactor": 0.5
  }
}
